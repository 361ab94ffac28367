/*
 * Checks PoolManager and Pool, which keep scene objects for reuse, together with the
 * ResourcesManager lookups by folder and name. The constructor registers templates under a test
 * folder and adds a Spawner, whose public methods forward to the protected requests of
 * PoolManager. A request returns a free pooled object or makes a copy; the object counts as free
 * until Init marks it in use, and Clear or ClearObjects frees it again. Failed requests return
 * null and log, which the tests read from the inherited Messages.
 */
using System.Numerics;
using Orbly.Engine;

namespace Orbly.Game.Tests.Common;

public sealed class PoolTests : FoundationTest
{
    private const string Folder = "Prefabs/TestPool";

    private readonly Spawner _manager;

    public PoolTests()
    {
        // The built objects carry other names than their paths, so a copy called Spark shows that
        // its name comes from the template and not from the object built.
        Resources.Register(Folder + "/Spark", () => Item("spark-built"));
        Resources.Register(Folder + "/Smoke", () => Item("smoke-built"));
        Resources.Register(Folder + "/Bare", () => new SceneObject("bare-built"));
        // A layer other than 0 makes it visible that copies take over the manager's layer.
        var owner = new SceneObject("manager") { Layer = 6 };
        _manager = owner.AddComponent<Spawner>();
        _manager.FolderPath = Folder;
        _manager.Prefab = Resources.Load(Folder + "/Spark");
    }

    /// <summary>
    /// A member's name completes the template path and its number becomes the pooled object's id.
    /// Missing has no template registered, and the one for Bare lacks a Pool component.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Spark = 3,
        Smoke = 4,
        Missing = 5,
        Bare = 6,
    }

    [Fact]
    public void KeyedRequestsReuseTheSameObjectUntilItIsSetUpAndThenMakeANewCopyOfTheKindsTemplate()
    {
        Pool first = _manager.Keyed(Kind.Spark)!;
        // The first object has not had Init called, so it is still free and is handed out a second
        // time.
        Pool again = _manager.Keyed(Kind.Spark)!;
        Assert.Same(first, again);

        first.Init();
        Pool second = _manager.Keyed(Kind.Spark)!;

        Assert.NotSame(first, second);
        Assert.Equal(new[] { first, second }, _manager.Pools);
        Assert.Equal("Spark", second.SceneObject.Name);
        Assert.Equal((int)Kind.Spark, second.id);
        Assert.True(second.IsEqual(3));
        Assert.False(second.Active);
    }

    [Fact]
    public void RequestsWithAKeyBoxedOnceAndClearingAllAllocateNothing()
    {
        // Typing the locals as object selects the Keyed(object) overload; passing the enum where
        // an object is expected would box it on each call and spoil the measurement.
        object spark = Kind.Spark, smoke = Kind.Smoke; // boxed once, as the managers keep their keys
        void Round()
        {
            for (int i = 0; i < 3; i++)
            {
                _manager.Keyed(spark)!.Init();
                _manager.Keyed(smoke)!.Init();
            }
            _manager.ClearObjects();
        }
        // This round makes the six copies, three of each kind. The measured rounds then only reuse
        // them, which the count of 6 at the end confirms.
        Round();

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (int round = 0; round < 10; round++) Round();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(6, _manager.Pools.Count);
        Assert.DoesNotContain(_manager.Pools, p => p.Active);
    }

    [Fact]
    public void AKeyedRequestDoesNotHandOutAFreeObjectOfAnotherKind()
    {
        Pool spark = _manager.Keyed(Kind.Spark)!;

        // Spark is still free here, but its id does not match the key, so a second object is made.
        Pool smoke = _manager.Keyed(Kind.Smoke)!;

        Assert.NotSame(spark, smoke);
        Assert.Equal("Smoke", smoke.SceneObject.Name);
        Assert.Same(spark, _manager.Keyed(Kind.Spark));
    }

    [Fact]
    public void ANewCopyIsAShownChildOfTheManagerWithTheTemplatesNameTheManagersLayerAndAResetPose()
    {
        Pool made = _manager.Keyed(Kind.Smoke)!;
        SceneObject copy = made.SceneObject;

        Assert.Same(_manager.Transform, copy.Transform.Parent);
        Assert.Equal(6, copy.Layer);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(0f, copy.Transform.LocalEulerZ);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void ClearingEverythingHidesAndFreesAllAndTheNextKeylessRequestReturnsTheOldest()
    {
        var used = new List<Pool>();
        for (int i = 0; i < 3; i++)
        {
            Pool p = _manager.Keyless()!;
            // Init inside the loop forces a new copy on each pass; without it the same free object
            // would come back three times.
            p.Init();
            used.Add(p);
        }
        Assert.Equal(used, _manager.ActiveObjects());

        _manager.ClearObjects();

        Assert.All(used, p => Assert.False(p.Active));
        Assert.All(used, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Empty(_manager.ActiveObjects());
        // All three are free now, and the first one made is returned, so the list keeps its order
        // of creation.
        Assert.Same(used[0], _manager.Keyless());
        Assert.Equal(3, _manager.Pools.Count);
    }

    [Fact]
    public void ANamedRequestHandsOutAFreeObjectWhateverTemplateItCameFrom()
    {
        Pool spark = _manager.Keyed(Kind.Spark)!;

        // A request by name takes the free Spark object although Smoke was asked for; the name
        // matters only once nothing is free and a copy has to be made.
        Assert.Same(spark, _manager.Named("Smoke"));
        spark.Init();
        Pool smoke = _manager.Named("Smoke")!;
        Assert.Equal("Smoke", smoke.SceneObject.Name);
        // A name carries no number, so the id stays 0, unlike the 4 of a request by Kind.Smoke.
        Assert.Equal(0, smoke.id);
    }

    [Fact]
    public void AnActiveObjectIsFoundByKindOnlyWhileInUse()
    {
        Pool spark = _manager.Keyed(Kind.Spark)!;
        Assert.Null(_manager.ActiveOf(Kind.Spark));

        spark.Init();
        Assert.Same(spark, _manager.ActiveOf(Kind.Spark));
        Assert.Null(_manager.ActiveOf(Kind.Smoke));
        spark.Clear();

        Assert.Null(_manager.ActiveOf(Kind.Spark));
    }

    [Theory]
    [InlineData(Kind.Missing, "Load Error (Prefabs/TestPool/Missing)")]
    [InlineData(Kind.Bare, null)]
    public void AMissingTemplateOrOneWithoutAPoolComponentGivesNothingAndLeavesThePoolUnchanged(Kind kind, string? loadError)
    {
        int objectsBefore = World.Objects.Count;

        Assert.Null(_manager.Keyed(kind));

        Assert.Empty(_manager.Pools);
        var expected = new List<string>();
        // A missing template logs twice, once for the failed load and once for the failed request;
        // Bare loads, so it logs only the second line.
        if (loadError != null) expected.Add("error: " + loadError);
        expected.Add("error: Can not find prefab of (T)");
        Assert.Equal(expected, Messages);
        // A copy without the component stays in the scene under the manager.
        Assert.Equal(loadError == null ? 1 : 0, _manager.Transform.ChildCount);
        // Any growth of the world must be explained by the manager's children: none for Missing,
        // one for Bare.
        Assert.Equal(objectsBefore + _manager.Transform.ChildCount, World.Objects.Count);
    }

    [Fact]
    public void ClearReturnsTheObjectUnderItsParentAndInitShowsItAgain()
    {
        var home = new SceneObject("home");
        Pool item = _manager.Keyless()!;
        item.SetParent(home);
        item.Init();
        // Moves the object out from under home behind the pool's back; Clear must return it to the
        // parent remembered by SetParent.
        item.Transform.SetParent(null);

        item.Clear();

        Assert.Same(home.Transform, item.Transform.Parent);
        Assert.False(item.Active);
        Assert.False(item.SceneObject.ActiveSelf);
        item.Init();
        Assert.True(item.Active);
        Assert.True(item.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void KeysAreStoredAsIntegersAndAnEditorPlacedObjectCanBeMarkedInUse()
    {
        Pool item = new SceneObject("placed").AddComponent<Pool>();
        // The enum is stored as its number, 4 for Smoke. The 17 below belongs to no member and is
        // accepted as well.
        item.Set(Kind.Smoke);
        Assert.Equal(4, item.id);
        item.Set(17);
        Assert.True(item.IsEqual(17));

        // Marks the object in use without giving it a parent, as an object placed by hand was
        // never handed out by a manager.
        item.ForceActiveForEditor();

        Assert.True(item.Active);
        Assert.Null(item.Parent);
    }

    [Fact]
    public void ResourcesManagerLoadsByFolderAndNameAndLogsWhatIsMissing()
    {
        Template popUp = Resources.Register("Prefabs/UI/PopUp/PopUpBox", () => new SceneObject("box"));

        Assert.Same(popUp, ResourcesManager.instance.GetUIPopUp("PopUpBox"));
        Assert.Same(popUp, ResourcesManager.GetPrefab<Template>("Prefabs/UI/PopUp", "PopUpBox"));
        Assert.Null(ResourcesManager.GetPrefab<Template>("Prefabs/UI/PopUp", "Nowhere"));
        // A null template is refused with false, a null out value and the second of the two log
        // lines expected below.
        Assert.False(ResourcesManager.instance.AddChild(new SceneObject("parent"), null, out Pool? none));

        Assert.Null(none);
        Assert.Equal(new[] { "error: Load Error (Prefabs/UI/PopUp/Nowhere)", "error: Can not find prefab of (T)" }, Messages);
        Assert.Same(ResourcesManager.instance, ResourcesManager.instance);
    }

    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so a copy that failed to reset
    /// its pose would show it.
    /// </summary>
    private static SceneObject Item(string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(4f, 5f, 1f);
        obj.Transform.LocalEulerZ = 30f;
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        obj.AddComponent<Pool>();
        return obj;
    }

    /// <summary>Opens the protected requests of the base for the tests.</summary>
    public sealed class Spawner : PoolManager
    {
        public Pool? Keyed(Kind kind) => GetObject(kind);

        public Pool? Keyed(object key) => GetObject(key);

        public Pool? Named(string name) => GetObject(name);

        public Pool? Keyless() => GetObject();

        public List<Pool> ActiveObjects() => GetActiveObjects();

        public Pool? ActiveOf(Kind kind) => GetActiveObject(kind);
    }
}
