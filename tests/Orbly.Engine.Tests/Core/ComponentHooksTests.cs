/*
 * Checks hook detection twice: ComponentHooks.Of is asked directly about each sample type, and
 * then one frame is run to see which components are really called. The sample types write object
 * name and hook to the recorder's journal, so the journal gives both the calls and their order.
 */
namespace Orbly.Engine.Tests.Core;

/// <summary>Update and LateUpdate reach exactly the components whose type overrides them, wherever in its hierarchy.</summary>
public sealed class ComponentHooksTests : EngineTest
{
    private sealed class Quiet : Component { }

    private class UpdatesOnly : Behaviour
    {
        protected internal override void Update() => Recorder.Journal?.Add(SceneObject.Name + ".Update");
    }

    // Inherits its Update from the class above.
    private sealed class InheritsUpdate : UpdatesOnly { }

    private sealed class LateOnly : Component
    {
        protected internal override void LateUpdate() => Recorder.Journal?.Add(SceneObject.Name + ".LateUpdate");
    }

    // A method that only shares the name is no hook.
    private sealed class HidesUpdate : Component
    {
        /// <summary>
        /// Declared with new, this method does not take part in virtual dispatch, so a call through
        /// Component never reaches it.
        /// </summary>
        public new void Update() => Recorder.Journal?.Add(SceneObject.Name + ".Hidden");
    }

    [Theory]
    [InlineData(typeof(Quiet), false, false)]
    [InlineData(typeof(UpdatesOnly), true, false)]
    [InlineData(typeof(InheritsUpdate), true, false)]
    [InlineData(typeof(LateOnly), false, true)]
    [InlineData(typeof(HidesUpdate), false, false)]
    [InlineData(typeof(Recorder), true, true)]
    public void ATypeHasTheHooksItOrABaseClassOverrides(Type type, bool update, bool lateUpdate)
    {
        Assert.Equal((update, lateUpdate), ComponentHooks.Of(type));
    }

    [Fact]
    public void EachHookRunsOnTheComponentsThatHaveItInCreationOrder()
    {
        var shared = new SceneObject("shared");
        shared.AddComponent<LateOnly>();
        new SceneObject("quiet").AddComponent<Quiet>();
        new SceneObject("hides").AddComponent<HidesUpdate>();
        new SceneObject("inherits").AddComponent<InheritsUpdate>();
        // Added last although its object was created first. The expected order, inherits before
        // shared, therefore shows that updates follow the creation of components, not of objects.
        shared.AddComponent<UpdatesOnly>();

        Step();

        // Nothing from quiet or hides may appear, and LateUpdate comes after all updates.
        Assert.Equal(new[] { "inherits.Update", "shared.Update", "shared.LateUpdate" }, Journal);
    }
}
