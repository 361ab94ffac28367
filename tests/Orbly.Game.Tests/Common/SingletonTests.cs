/*
 * Pins down the life of the two singleton kinds: managers that are components on scene objects,
 * and plain classes reached through Tavik.Singleton. Tests ask for an instance, then destroy its
 * object, unload the scene, quit or switch worlds, and check whether the same instance comes back.
 * The managers at the end count their Init calls, which shows when set-up ran and on which copy.
 * Instances belong to the active world, so the fresh world the base class makes for each test
 * starts with none.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.Common
{
    public sealed class SingletonTests : FoundationTest
    {
        [Fact]
        public void AManagerNoSceneHoldsIsCreatedOnFirstUseNamedAfterItsClassAndSetUpOnce()
        {
            // IsValid only looks; it is the instance property below that creates the manager.
            Assert.False(CreatedManager.IsValid());

            CreatedManager first = CreatedManager.instance;

            Assert.Equal("Singleton of CreatedManager", first.SceneObject.Name);
            Assert.Equal(1, first.InitCalls);
            Assert.Same(first, CreatedManager.instance);
            Assert.True(CreatedManager.IsValid());
            Assert.Single(World.Objects, o => o.GetComponent<CreatedManager>() != null);
            Assert.True(first.SceneObject.IsPersistent);
        }

        [Fact]
        public void AskingBeforeTheScenesManagerWokeFindsItAndItsInitRunsOnceAtItsOwnWakeUp()
        {
            var initSeenByAsker = new List<int>();
            PlacedManager? found = null;
            Template scene = Resources.Register("Scenes/Test/Placed", () =>
            {
                // Ask is assigned after AddComponent returns, and the manager is added later
                // still, so the test relies on Awake being held back until the whole template is
                // built.
                var root = new SceneObject("scene");
                // The asker is added first, so it wakes before the manager does.
                root.AddComponent<Asker>().Ask = () =>
                {
                    found = PlacedManager.instance;
                    initSeenByAsker.Add(found.InitCalls);
                };
                new SceneObject("manager", root.Transform).AddComponent<PlacedManager>();
                return root;
            });

            SceneObject copy = SceneObject.Instantiate(scene);

            PlacedManager placed = copy.Transform.GetChild(0).SceneObject.GetComponent<PlacedManager>()!;
            Assert.Same(placed, found);
            // The asker got the manager before its wake-up, so it saw 0 Init calls; the count of 1
            // comes from the manager's own Awake later.
            Assert.Equal(new[] { 0 }, initSeenByAsker);
            Assert.Equal(1, placed.InitCalls);
            Assert.DoesNotContain(World.Objects, o => o.Name.StartsWith("Singleton of", StringComparison.Ordinal));
            // The manager sits on a child, yet the root of the copy is what becomes persistent,
            // and the scene's other objects with it.
            Assert.True(copy.IsPersistent);
        }

        [Fact]
        public void ASecondCopyLeavesTheFirstInPlaceAndRunsTheFirstsInitAgain()
        {
            DuplicatedManager first = new SceneObject("first").AddComponent<DuplicatedManager>();
            DuplicatedManager second = new SceneObject("second").AddComponent<DuplicatedManager>();

            Assert.Same(first, DuplicatedManager.instance);
            // One Init from the first's own wake-up and one more caused by the second's, which
            // lands on the first and leaves the second at 0.
            Assert.Equal(2, first.InitCalls);
            Assert.Equal(0, second.InitCalls);
            Assert.True(Component.Alive(second));
            Assert.False(second.SceneObject.IsPersistent);
        }

        [Fact]
        public void AfterItsObjectIsDestroyedTheInstanceIsInvalidAndMadeAgainOnUse()
        {
            ReplacedManager first = ReplacedManager.instance;
            SceneObject.Destroy(first.SceneObject);
            // Destroy takes effect during the next frame, so the instance still counts as valid
            // until Step has run.
            Assert.True(ReplacedManager.IsValid());
            Step();

            Assert.False(ReplacedManager.IsValid());
            ReplacedManager second = ReplacedManager.instance;
            Assert.NotSame(first, second);
            // The count belongs to the component, so the replacement starts at 0 and its own
            // set-up brings it to 1.
            Assert.Equal(1, second.InitCalls);
        }

        [Fact]
        public void TheInstanceSurvivesASceneUnloadAndQuittingForgetsItUnlessTheManagerKeepsItsOwnQuitHandler()
        {
            ReplacedManager plain = ReplacedManager.instance;
            KeepingManager keeping = KeepingManager.instance;
            var scenery = new SceneObject("scenery");

            // Unloading removes the ordinary object at once, without a Step, while the managers'
            // persistent objects stay.
            World.UnloadScene();
            Assert.False(SceneObject.Alive(scenery));
            Assert.True(ReplacedManager.IsValid());

            World.ApplicationQuit();

            Assert.False(ReplacedManager.IsValid());
            Assert.True(KeepingManager.IsValid());
            Assert.Same(keeping, KeepingManager.instance);
            Assert.NotNull(plain);
        }

        [Fact]
        public void APlainSingletonIsMadeOnFirstUseAndStaysTheSame()
        {
            Assert.False(Tavik.Singleton<PlainService>.IsValid());

            PlainService first = Tavik.Singleton<PlainService>.instance;

            Assert.True(Tavik.Singleton<PlainService>.IsValid());
            Assert.Same(first, Tavik.Singleton<PlainService>.instance);
            Assert.Equal(1, PlainService.Made);
        }

        [Fact]
        public void EachWorldHasItsOwnInstancesAndGetsItsOwnBackWhenActiveAgain()
        {
            CreatedManager firstManager = CreatedManager.instance;
            PlainService firstPlain = Tavik.Singleton<PlainService>.instance;

            // Constructing a world makes it the active one, so the lookups below already go to the
            // second world and find nothing.
            using (var other = new World(seed: 12))
            {
                Assert.False(CreatedManager.IsValid());
                Assert.False(Tavik.Singleton<PlainService>.IsValid());
                CreatedManager otherManager = CreatedManager.instance;
                Assert.NotSame(firstManager, otherManager);
                Assert.Contains(other.Objects, o => ReferenceEquals(o, otherManager.SceneObject));
                Assert.NotSame(firstPlain, Tavik.Singleton<PlainService>.instance);

                World.MakeActive();
                Assert.Same(firstManager, CreatedManager.instance);
                Assert.Same(firstPlain, Tavik.Singleton<PlainService>.instance);
                // The second world is active again while the using block disposes it; the first is
                // then made active by hand.
                other.MakeActive();
            }
            World.MakeActive();
            // Switching away and back found the existing manager and did not set it up again.
            Assert.Equal(1, firstManager.InitCalls);
        }

        public sealed class Asker : Behaviour
        {
            public Action? Ask { get; set; }

            /// <summary>
            /// Asking from Awake places the question inside the wake-up order of the copied
            /// objects; with Ask unset nothing happens.
            /// </summary>
            protected override void Awake() => Ask?.Invoke();
        }

        public sealed class PlainService
        {
            // Counted per thread: the classes of this project run side by side.
            [ThreadStatic] private static int s_made;

            public PlainService() => s_made++;

            public static int Made => s_made;
        }
    }
}

// Managers of the game have no namespace; these test managers neither, so their names read the same way.
public abstract class CountingManager<T> : MonoSingleton<T> where T : CountingManager<T>, new()
{
    /// <summary>
    /// Kept per instance, so a test can tell which of two copies was set up.
    /// </summary>
    public int InitCalls { get; set; }

    public override void Init() => InitCalls++;
}

public sealed class CreatedManager : CountingManager<CreatedManager> { }

public sealed class PlacedManager : CountingManager<PlacedManager> { }

public sealed class DuplicatedManager : CountingManager<DuplicatedManager> { }

public sealed class ReplacedManager : CountingManager<ReplacedManager> { }

/// <summary>
/// The empty quit handler replaces the inherited one without calling it, so quitting does not clear
/// this manager's instance as it does for ReplacedManager.
/// </summary>
public sealed class KeepingManager : CountingManager<KeepingManager>
{
    protected override void OnApplicationQuit() { }
}
