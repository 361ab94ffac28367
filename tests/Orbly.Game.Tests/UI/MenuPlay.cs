/*
 * Lets the menu tests open the menu and reach its widgets by name paths such as
 * "Window/Tabs/Tab2". OpenMenu returns the pop-up that Find and TapPath then search.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.UI;

/// <summary>Finds the menu's widgets by their path under a pop-up, as a script taps them.</summary>
internal static class MenuPlay
{
    /// <summary>
    /// Each step looks at direct children only and takes the first of that name, active or not. A
    /// missing step or component throws with the path, so a renamed widget shows up by name.
    /// </summary>
    public static T Find<T>(UIPopUp popUp, string path) where T : class
    {
        Transform at = popUp.Transform;
        foreach (string name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < at.ChildCount && next == null; i++)
            {
                if (at.GetChild(i).SceneObject.Name == name) next = at.GetChild(i);
            }
            at = next ?? throw new InvalidOperationException($"no '{name}' on the way to {path}");
        }
        return at.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>A button face's own colour (what it shows when not hovered or pressed).</summary>
    public static Color FaceColor(Orbly.Engine.UI.UISprite face) =>
        face.SceneObject.GetComponent<Orbly.Engine.UI.UIButton>()?.NormalColor ?? face.Color;

    /// <summary>
    /// The number itself does not pick a page: null presses the option button, any value presses
    /// the remove-ads button, which opens the shop.
    /// </summary>
    public static UIPopUpMenu OpenMenu(this InterfacePlay play, int? tab = null)
    {
        if (tab == null) play.UI.menu.OnClick_Option();
        else play.UI.menu.OnClick_RemveADs();
        play.Run(20);
        return Assert.IsType<UIPopUpMenu>(play.PopUps.FindActivePopUp(EPopUp.PopUpMenu));
    }

    public static void TapPath(this InterfacePlay play, UIPopUp popUp, string path)
    {
        play.Tap(Find<UIBasicButton>(popUp, path));
        play.Run(2);
    }
}
