/*
 * Opens every kind of pop-up and every menu page in one running game, then walks the whole
 * interface tree to find buttons that would stay silent. Faults are gathered in a list and
 * reported together at the end. A second test taps real skill buttons and compares the session's
 * count of click sounds before and after.
 */
using Orbly.Engine;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.UI;

/// <summary>Every button of the interface clicks and every pop-up sounds as it opens.</summary>
public class InterfaceSoundTests
{
    [Fact]
    public void EveryButtonOfTheInterfaceTreePlaysTheClickAndEveryPopUpItsOpeningSound()
    {
        using var play = InterfacePlay.Playing(sounds: Orbly.Game.Tests.Sounds.SoundFixtures.Constant());
        var silent = new List<string>();
        foreach (EPopUp kind in Enum.GetValues<EPopUp>())
        {
            if (kind == EPopUp.None) continue;
            int before = play.Fixture.Session.SoundsPlayed()["PopUp"];
            UIPopUp popUp = play.PopUps.OpenPopUp(kind, OpeningParameters(kind))!;
            play.Run(2);
            // The count must rise by exactly one, so a sound played twice is reported as well as a
            // missing one.
            if (play.Fixture.Session.SoundsPlayed()["PopUp"] != before + 1) silent.Add($"{kind} opened without its sound");
            if (kind == EPopUp.PopUpMenu)
            {
                // Every page of the menu, so the cells of each are made.
                UITabManager tabs = popUp.SceneObject.GetComponentInChildren<UITabManager>()!;
                foreach (UITab tab in tabs.Tabs)
                {
                    tabs.OnClickTab(tab);
                    play.Run(2);
                }
            }
        }
        int buttons = 0;
        // The pop-ups are left open until this walk is done, so their buttons are part of the tree
        // it visits.
        Walk(play.UI.Transform, "", silent, ref buttons);
        play.PopUps.Clear();

        Assert.True(silent.Count == 0, string.Join("\n", silent));
        // Keeps the test from passing on an almost empty tree, where no silent button could be
        // found.
        Assert.True(buttons > 40, $"only {buttons} buttons were found");
    }

    /// <summary>
    /// Cancel expects two clicks because its banner must first be opened by a tap on Skill_Heavy,
    /// and the count is taken before that tap.
    /// </summary>
    [Theory]
    [InlineData("Scaled/SkillBar/Skill_Heavy", 1)]
    [InlineData("Scaled/SkillBar/Skill_Boom", 1)]
    [InlineData("Scaled/SkillExplain/Cancel", 2)]
    public void ATapOnASkillButtonOrTheSkillBannersCancelClicks(string path, int clicks)
    {
        using var play = InterfacePlay.Playing(sounds: Orbly.Game.Tests.Sounds.SoundFixtures.Constant());
        play.Profile.AddCurrency(ECurrency.heavy, 1);
        play.Profile.AddCurrency(ECurrency.boom, 1);
        int before = play.Fixture.Session.SoundsPlayed()["Click"];

        if (path.EndsWith("Cancel", StringComparison.Ordinal)) play.Tap(Find(play, "Scaled/SkillBar/Skill_Heavy"));
        // Lets the banner settle after the opening tap; Find below accepts only objects active in
        // the hierarchy.
        play.Run(40);
        play.Tap(Find(play, path));

        Assert.Equal(before + clicks, play.Fixture.Session.SoundsPlayed()["Click"]);
    }

    /// <summary>
    /// Follows the path one name at a time from the interface root, taking the first active child
    /// of that name. An inactive child is passed over, and a step with no match fails the test at
    /// the assertion.
    /// </summary>
    private static UIBasicButton Find(InterfacePlay play, string path)
    {
        Transform at = play.UI.Transform;
        foreach (string name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < at.ChildCount && next == null; i++)
            {
                if (at.GetChild(i).SceneObject.Name == name && at.GetChild(i).SceneObject.ActiveInHierarchy) next = at.GetChild(i);
            }
            at = Assert.IsType<Transform>(next);
        }
        return Assert.IsType<UIBasicButton>(at.SceneObject.GetComponent<UIBasicButton>());
    }

    /// <summary>
    /// The box is given four texts and the purchase pop-up the data of a product; the other kinds
    /// open without parameters.
    /// </summary>
    private static object[] OpeningParameters(EPopUp kind) => kind switch
    {
        EPopUp.PopUpBox => ["title", "text", "right", "left"],
        EPopUp.PopUpPurchased => [PurchaseManager.instance.GetData(EProduct.item_heavy)!],
        _ => [],
    };

    /// <summary>Every object that takes a touch as a button must be a sounding game button.</summary>
    private static void Walk(Transform node, string path, List<string> silent, ref int buttons)
    {
        // There is no check for being active, so hidden buttons are counted and judged too.
        SceneObject obj = node.SceneObject;
        string here = path.Length == 0 ? obj.Name : path + "/" + obj.Name;
        UIBasicButton? basic = obj.GetComponent<UIBasicButton>();
        if (basic != null || obj.GetComponent<UIButton>() != null)
        {
            buttons++;
            if (basic == null) silent.Add($"{here} is a button without a sound");
            else if (basic.sound == ESound_UI.None) silent.Add($"{here} plays no sound");
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), here, silent, ref buttons);
    }
}
