using System.Numerics;

/// <summary>
/// The message box: title, message and one or two buttons. The caller sets <see cref="onEventResult"/>
/// right after opening; it is called with true for the right button and false for the left one, and
/// closes the box itself. Without a callback a button closes the box; the back key always closes it
/// without calling back.
/// </summary>
public class UIPopUpBox : UIPopUp
{
    /// <summary>Where the right button sits when both buttons show.</summary>
    public const float PairedRightX = 140f;

    public UILabelFixedSize title = null!;
    public UILabelFixedSize contents = null!;
    public UICommonButton btnLeft = null!;
    public UICommonButton btnRight = null!;
    public Action<UIPopUpBox, bool>? onEventResult;

    /// <summary>[0] title, [1] message, [2] right caption, [3] left caption (optional); all already localised.</summary>
    public override void Init(object[] _params)
    {
        onEventResult = null;
        title.text = Text(_params, 0);
        contents.text = Text(_params, 1);
        btnRight.Init(Text(_params, 2));
        if (_params.Length > 3)
        {
            btnLeft.Init(Text(_params, 3));
            btnRight.Transform.LocalPosition = new Vector3(PairedRightX, 0f, 0f);
        }
        else
        {
            btnLeft.Init();
            btnRight.Transform.LocalPosition = Vector3.Zero;
        }
        base.Init(_params);
    }

    public void OnClick_Right() => Answer(true);

    public void OnClick_Left() => Answer(false);

    private void Answer(bool _result)
    {
        Action<UIPopUpBox, bool>? callback = onEventResult;
        if (callback == null)
        {
            Clear();
            return;
        }
        onEventResult = null;
        callback(this, _result);
    }

    private static string Text(object[] _params, int _index) =>
        _index < _params.Length ? _params[_index]?.ToString() ?? "" : "";
}
