/*
 * Checks when pressing a skill button arms a skill and when it leaves the game as it was. The
 * tests build a game through SkillPlay, give items, click, then read the current skill, the item
 * count, the use statistics, the input mode, the line and the hanging ball. Arming spends no item
 * and takes one of two shapes: Heavy changes the hanging ball and keeps the line, while Pick, All
 * and Boom hide the line and switch the input to picking. The result depends on the game step at
 * the click, so several tests first run frames until the step they need.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.Skills;

public class SkillStartTests
{
    public static readonly TheoryData<ESkill> AllSkills = new() { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom };

    [Theory]
    [MemberData(nameof(AllSkills))]
    public void ItsButtonArmsTheSkillWithoutSpending(ESkill skill)
    {
        using var play = SkillPlay.Playing();
        play.Give(skill, 2);
        int level = play.Line.GetBallID();

        play.Click(skill);

        Assert.Equal(skill, play.Skills.NowSkill);
        Assert.True(play.Skills.IsSkillMode());
        // Arming counts as a use in the statistics but spends nothing: both items given are still
        // held.
        Assert.Equal(2, play.Items(skill));
        Assert.Equal(1, play.Stats.Used(skill));
        Assert.True(play.Skills.skillExplain.SceneObject.ActiveSelf);
        Ball hanging = play.Line.ball_Observe!;
        // Heavy acts through the normal drop, so the line and its input stay. Only the hanging
        // ball changes: it gets the heavy mass and the radius of level 0, while ballID keeps its
        // own level.
        if (skill == ESkill.Skill_Heavy)
        {
            Assert.True(hanging.HeavyObj.ActiveSelf);
            Assert.Equal(Ball.HeavyMass, hanging.regidBody2D.Mass);
            Assert.Equal(Ball.BallRadius[0], hanging.circleCollider.Radius);
            Assert.False(play.InPickMode);
            Assert.True(play.Line.SceneObject.ActiveSelf);
        }
        else
        {
            // The other three skills take over the finger: with no move handler there is no
            // aiming, and a release picks a ball.
            Assert.True(play.InPickMode);
            Assert.Null(play.Input.onInputMove);
            Assert.False(play.Line.SceneObject.ActiveSelf);
            Assert.False(hanging.HeavyObj.ActiveSelf);
        }
        Assert.Equal(level, hanging.ballID);
    }

    [Theory]
    [InlineData(ESkill.Skill_Heavy, false)]
    [InlineData(ESkill.Skill_Pick, false)]
    [InlineData(ESkill.Skill_All, true)]
    [InlineData(ESkill.Skill_Boom, true)]
    public void OutsidePlayNothingStarts(ESkill skill, bool afterGameOver)
    {
        using SkillPlay play = afterGameOver ? SkillPlay.Playing() : SkillPlay.Starting();
        play.Give(skill, 1);
        if (afterGameOver)
        {
            play.Game.GameStep = EGameStep.GameClear;
            // GameClear runs on to Wait by itself; the click is made only once that step is
            // reached.
            play.RunUntil(() => play.Game.GameStep == EGameStep.Wait, 200);
            play.Click(skill);
        }
        else
        {
            Assert.Equal(EGameStep.Start, play.Game.GameStep);
            // No frame has run yet in this case, so the click handler is called directly instead
            // of going through the button.
            play.Skills.OnEvent_SkillClick(skill);
        }

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.Equal(1, play.Items(skill));
        Assert.False(play.InPickMode);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ESkill.Skill_Heavy, "Heavy Ball")]
    [InlineData(ESkill.Skill_Pick, "Pick Up")]
    [InlineData(ESkill.Skill_All, "Sweep")]
    [InlineData(ESkill.Skill_Boom, "Boom")]
    public void LackingTheItemStartsNothingAndOffersTheShop(ESkill skill, string name)
    {
        using var play = SkillPlay.Playing();

        play.Click(skill);

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.Equal(0, play.Items(skill));
        Assert.Equal(0, play.Stats.Used(skill));
        Assert.False(play.InPickMode);
        Assert.True(play.Line.SceneObject.ActiveSelf);
        Assert.False(play.Line.ball_Observe!.HeavyObj.ActiveSelf);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        // The skill's display name goes into the message, so Skill_Pick asks about "Pick Up"
        // items.
        Assert.Equal(
            new object[] { "Notice", $"You have no {name} items left. Get more in the shop?", "Shop", "Cancel" },
            SkillManager.ShopOfferTexts(skill));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShopOfferShowsItsBoxAndClosesItOnEitherAnswer(bool shop)
    {
        using var play = SkillPlay.Playing();
        // A bare menu pop-up stands in for the real one: the answer only has to open it.
        Resources.Register("Prefabs/UI/PopUp/PopUpMenu", () =>
        {
            var menu = new SceneObject("PopUpMenu");
            menu.AddComponent<UIPopUp>().PopUpPanel = menu.AddComponent<Orbly.Engine.UI.UIPanel>();
            return menu;
        });
        // No Pick item is held, so the click raises the offer box instead of arming the skill.
        play.Click(ESkill.Skill_Pick);
        play.Run(1);
        UIPopUpBox box = Assert.IsType<UIPopUpBox>(UIManager.instance.PopUpMgr.GetLastActivePopUp());
        Assert.Equal("Notice", box.title.text);
        Assert.Equal(("Shop", "Cancel"), (box.btnRight.label.text, box.btnLeft.label.text));
        Assert.NotNull(box.onEventResult);

        if (shop) box.OnClick_Right();
        else box.OnClick_Left();

        Assert.False(box.Active);
        Assert.False(box.SceneObject.ActiveSelf);
        // Pop-ups are listed in the order they opened: the box in both cases, the menu after it
        // only when Shop was the answer.
        Assert.Equal(shop ? new[] { "PopUpBox", "PopUpMenu" } : new[] { "PopUpBox" }, play.Fixture.Session.Stats.PopUps);
    }

    [Fact]
    public void HeavyWithoutABallOnTheLineDoesNothing()
    {
        using var play = SkillPlay.Playing();
        play.Give(ESkill.Skill_Heavy, 1);
        play.Drop(0f);
        Assert.Equal(EInGameStep.Drop, play.Game.inGameStep);
        // After the drop the line holds no ball until the next one is hung, so Heavy has nothing
        // to change even though an item is held.
        Assert.Null(play.Line.ball_Observe);

        play.Click(ESkill.Skill_Heavy);

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.Equal(0, play.Stats.Used(ESkill.Skill_Heavy));
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        // Runs on to the next hanging ball to show that the press was not kept and applied to it
        // later.
        play.RunUntil(play.IsAiming, 60);
        Assert.False(play.Line.ball_Observe!.HeavyObj.ActiveSelf);
        Assert.Equal(1, play.Items(ESkill.Skill_Heavy));
    }

    [Fact]
    public void APressWhileTheNextBallIsBeingHungIsIgnoredRatherThanHalfStarted()
    {
        using var play = SkillPlay.Playing();
        play.Give(ESkill.Skill_Pick, 1);
        play.Drop(0f);
        // Ready comes after the drop and before Move. A press made here must leave nothing behind:
        // no skill is set when aiming starts, and the same click then works.
        play.RunUntil(() => play.Game.inGameStep == EInGameStep.Ready, 60);

        play.Click(ESkill.Skill_Pick);
        play.RunUntil(play.IsAiming, 10);

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.False(play.InPickMode);
        play.Click(ESkill.Skill_Pick);
        Assert.True(play.InPickMode);
    }

    /// <summary>
    /// The pairs cover Heavy to a tap skill, a tap skill to Heavy, and one tap skill to another,
    /// because a switch may have to undo one shape of arming and set up the other.
    /// </summary>
    [Theory]
    [InlineData(ESkill.Skill_Heavy, ESkill.Skill_Pick)]
    [InlineData(ESkill.Skill_Pick, ESkill.Skill_Heavy)]
    [InlineData(ESkill.Skill_All, ESkill.Skill_Boom)]
    public void AnotherButtonReplacesASkillThatHasNotActed(ESkill first, ESkill second)
    {
        using var play = SkillPlay.Playing();
        play.Give(first, 1);
        play.Give(second, 1);
        play.Click(first);

        play.Click(second);

        Assert.Equal(second, play.Skills.NowSkill);
        Assert.Equal(1, play.Items(first));
        Assert.Equal(1, play.Items(second));
        // Ball, input and line must match the second skill alone. Pick then Heavy, for example,
        // ends with a heavy ball, no pick mode and the line visible again.
        Assert.Equal(second == ESkill.Skill_Heavy, play.Line.ball_Observe!.HeavyObj.ActiveSelf);
        Assert.Equal(second != ESkill.Skill_Heavy, play.InPickMode);
        Assert.Equal(second == ESkill.Skill_Heavy, play.Line.SceneObject.ActiveSelf);
    }
}
