/*
 * Builds the widgets of the daily challenge and wires them to the components that drive them. The
 * leaderboard pop-up is registered as a resource and built by BuildBoard, while Row builds
 * straight into a parent the caller supplies. Both create the labels and buttons, store the
 * changing ones in the component's fields and pass its OnClick methods as handlers. Positions are
 * offsets from the parent's centre, so widths and offsets must be changed together to keep
 * neighbours apart.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;
using static PopUpTemplates;
using static UIWidgets;

/// <summary>
/// The templates of the day's challenge: its row at the top of the Missions page ("Today's challenge",
/// today's state, play and leaderboard buttons) and the leaderboard pop-up. Named for scripts, for
/// example "PopUpMenu/Window/Pages/Mission/DailyChallenge/Play".
/// </summary>
public static class DailyTemplates
{
    private static readonly Color RowColor = new(0.93f, 0.9f, 1f);
    private static readonly Color DarkText = UIWidgets.OutlineColor;

    public const float RowWidth = 540f;
    public const float RowHeight = 56f;

    /// <summary>
    /// The path ends in the enum member's name, so renaming the member moves the resource with it.
    /// </summary>
    public static void Register() => Resources.Register(Folder + "/" + nameof(EPopUp.PopUpDailyBoard), BuildBoard);

    /// <summary>The row: the name over today's state at the left, play and leaderboard buttons at the right.</summary>
    public static UIDailyChallengeRow Row(Transform parent, float y)
    {
        SceneObject obj = Child(parent, "DailyChallenge", 0f, y);
        Sprite(obj, "UI_Panel", new Vector2(RowWidth, RowHeight), 1, RowColor, sliced: true);
        UIDailyChallengeRow row = obj.AddComponent<UIDailyChallengeRow>();
        // Works out to -256, 14 inside the row's left edge at -270. A label 250 wide from there
        // ends at -6, just short of the Board button, which spans -2 to 122.
        const float left = -RowWidth / 2f + 14f;
        UILabelFixedSize title = FixedLabel(obj.Transform, "Title", left, 12f, 22f, DarkText, 2, 250, "DailyChallenge");
        title.label.Effect = TextEffect.None;
        title.label.Alignment = TextAlign.Left;
        // A pivot on the left edge makes x the start of the text, so a longer text grows to the
        // right only.
        title.label.Pivot = new Vector2(0f, 0.5f);
        // Has no text key, unlike the title: the row component fills in the state through this
        // reference.
        row.status = FixedLabel(obj.Transform, "State", left, -13f, 22f, DarkText, 2, 250);
        row.status.label.Effect = TextEffect.None;
        row.status.label.Alignment = TextAlign.Left;
        row.status.label.Pivot = new Vector2(0f, 0.5f);
        RowButton(obj.Transform, "Board", 60f, "DailyChallenge_Board", Color.White, DarkText, row.OnClick_Board);
        RowButton(obj.Transform, "Play", 197f, "DailyChallenge_Play", GameDefine.ColorBanana, DarkText, row.OnClick_Play);
        return row;
    }

    /// <summary>
    /// The label's width of 112 leaves 6 free at either side of the 124 wide button, and its order
    /// of 3 draws it above the button's 2.
    /// </summary>
    private static void RowButton(Transform parent, string name, float x, string key, Color face, Color text, Action onClick)
    {
        SceneObject button = Child(parent, name, x, 0f);
        Button(button, "UI_Button", new Vector2(124f, 44f), 2, onClick, face, sliced: true);
        FixedLabel(button.Transform, "Label", 0f, 0f, 22f, text, 3, 112, key).label.Effect = TextEffect.None;
    }

    private static SceneObject BuildBoard()
    {
        // The widgets go into the window, but the object returned at the end is the one that
        // carries the pop-up component.
        SceneObject window = Frame("PopUpDailyBoard", new Vector2(560f, 860f), out UIPopUpDailyBoard board);
        FixedLabel(window.Transform, "Title", 0f, 360f, 44f, TitleColor, 2, 440, "DailyChallenge");
        board.dayLabel = BodyLabel(window.Transform, "Day", 310f, 26f);
        board.resultLabel = FixedLabel(window.Transform, "Result", 0f, 262f, 40f, TitleColor, 2, 500);
        board.bestLabel = BodyLabel(window.Transform, "Best", 215f, 28f);
        board.lines = new UILabelFixedSize[UIPopUpDailyBoard.Lines];
        // Line i stands at 167 - 33i, so the tenth is at -130. An eleventh would be at -163 and
        // run into the nickname field, whose top edge is at -159.
        for (int i = 0; i < board.lines.Length; i++) board.lines[i] = BodyLabel(window.Transform, "Line" + i, 167f - i * 33f, 24f);
        NicknameRow(window.Transform, board, -182f);
        board.nicknameNote = BodyLabel(window.Transform, "NicknameNote", -226f, 20f);
        board.entryLabel = BodyLabel(window.Transform, "Entry", -266f, 22f);
        board.noteLabel = BodyLabel(window.Transform, "Note", -318f, 24f);
        board.noteLabel.MaxLines = 2;
        return board.SceneObject;
    }

    /// <summary>"Show me as" and the nickname field (a tap starts typing), and the "Hide me" button.</summary>
    private static void NicknameRow(Transform parent, UIPopUpDailyBoard board, float y)
    {
        // Grouped under one object, so the board can handle the whole nickname row through a
        // single reference.
        SceneObject row = Child(parent, "Nickname", 0f, y);
        board.nicknameRow = row;
        UILabelFixedSize showAs = FixedLabel(row.Transform, "ShowAs", -250f, 0f, 20f, DarkText, 2, 120, "DailyChallenge_ShowAs");
        showAs.label.Effect = TextEffect.None;
        showAs.label.Alignment = TextAlign.Left;
        showAs.label.Pivot = new Vector2(0f, 0.5f);
        // The field spans -100 to 140 in the row, between the "ShowAs" label, which ends at -130,
        // and the Hide button, which starts at 148. Widening it needs those moved too.
        const float fieldWidth = 240f;
        SceneObject field = Child(row.Transform, "Field", 20f, 0f);
        Button(field, "UI_Panel", new Vector2(fieldWidth, 46f), 2, board.OnClick_EditNickname, Color.White, sliced: true);
        UITextField text = field.AddComponent<UITextField>();
        UILabel typed = Label(Child(field.Transform, "Text", -fieldWidth / 2f + 12f, 0f), 22f, DarkText, 3);
        typed.Effect = TextEffect.None;
        typed.Alignment = TextAlign.Left;
        typed.Pivot = new Vector2(0f, 0.5f);
        // The text starts 12 inside the field and may be 210 wide, which leaves 18 free at the
        // right; a longer name shrinks to fit.
        typed.MaxWidth = fieldWidth - 30f;
        typed.ShrinkToFit = true;
        text.Label = typed;
        text.Caret = Sprite(Child(field.Transform, "Caret", 0f, 0f), "UI_White", new Vector2(3f, 28f), 4, DarkText);
        // Hidden at first, since nobody is typing when the pop-up is built.
        text.Caret.SceneObject.SetActive(false);
        // The length limit and the accepted characters come from the nickname and board classes,
        // so the field follows their rules without a copy here.
        text.MaxLength = DailyNickname.MaxLength;
        text.Allowed = UIPopUpDailyBoard.Typeable;
        board.nicknameField = text;
        RowButton(row.Transform, "Hide", 210f, "DailyChallenge_Hide", CancelColor, Color.White, board.OnClick_HideMe);
    }

    /// <summary>A plain dark line of the pop-up's light window.</summary>
    private static UILabelFixedSize BodyLabel(Transform parent, string name, float y, float size)
    {
        // No key is given, so the board supplies the text. The width of 480 leaves 40 at either
        // side of the 560 wide window.
        UILabelFixedSize label = FixedLabel(parent, name, 0f, y, size, DarkText, 2, 480);
        label.label.Effect = TextEffect.None;
        return label;
    }
}
