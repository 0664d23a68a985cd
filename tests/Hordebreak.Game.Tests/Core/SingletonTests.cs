using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Logger Log => host.World.Logger;

    [Fact]
    public void Instance_with_none_makes_a_scene_object_named_after_the_type_and_logs_it()
    {
        Assert.False(Manager.TryGet(out _));
        Assert.Null(Manager.InstanceOrNull);

        var made = Manager.Instance;

        Assert.Equal("Manager", made.gameObject.name);
        Assert.Contains(made.gameObject, host.World.Scenes.ActiveScene.RootObjects);
        Assert.True(made.isActiveAndEnabled);
        Assert.True(Manager.TryGet(out var found));
        Assert.Same(made, found);
        Assert.Same(made, Manager.InstanceOrNull);
        Assert.Same(made, Manager.Instance);
        Assert.Equal(["Manager is nothing"], Log.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Error, Log.Entries[0].Level);
    }

    [Fact]
    public void Instance_finds_a_manager_placed_in_the_scene_without_logging()
    {
        var placed = new GameObject("Placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);

        // Even after losing its registration, the scene search finds it again.
        SingletonRegistry.Of(host.World).Clear(placed);
        Assert.False(Manager.TryGet(out _));
        Assert.Same(placed, Manager.Instance);
        Assert.True(Manager.TryGet(out var found));
        Assert.Same(placed, found);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TryGet_makes_nothing_and_logs_nothing_whatever_the_base()
    {
        var builds = 0;
        host.World.Resources.Register(Bank.ResourcePath, new Prefab("Bank", go =>
        {
            builds++;
            go.AddComponent<Bank>();
        }));

        Assert.False(Manager.TryGet(out _));
        Assert.False(SceneService.TryGet(out _));
        Assert.False(Bank.TryGet(out _));
        Assert.False(GameDataLike.TryGet(out _));
        host.RunFrames(1);

        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
        Assert.Equal(0, builds);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TryGet_searches_the_scene_for_scene_singletons_but_not_for_managers_or_placed_ones()
    {
        // Each one is placed and wakes, then loses its registration: only the bases whose instance may come into
        // a scene unannounced look for it there.
        var manager = new GameObject("Manager").AddComponent<Manager>();
        var service = new GameObject("Service").AddComponent<SceneService>();
        var bank = new GameObject("Bank").AddComponent<Bank>();
        var data = new GameObject("Data").AddComponent<GameDataLike>();
        var registry = SingletonRegistry.Of(host.World);
        registry.Clear(manager);
        registry.Clear(service);
        registry.Clear(bank);
        registry.Clear(data);

        Assert.False(Manager.TryGet(out _));
        Assert.False(GameDataLike.TryGet(out _));
        Assert.True(SceneService.TryGet(out var foundService));
        Assert.Same(service, foundService);
        Assert.True(Bank.TryGet(out var foundBank));
        Assert.Same(bank, foundBank);

        // What the search found is registered again, so the next look-up is the registry's.
        Assert.Same(service, registry.Get<SceneService>());
        Assert.Same(bank, registry.Get<Bank>());
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_newcomer_destroys_its_component_only_and_never_goes_live()
    {
        var first = new GameObject("First").AddComponent<Manager>();
        var otherGo = new GameObject("Second");
        var bystander = otherGo.AddComponent<Manager.Bystander>();
        var second = otherGo.AddComponent<Manager>();
        // Two newcomers cover both placements: second shares an object with an unrelated
        // component, and sameObject sits beside the first manager itself. Destroying the whole
        // object instead of the component would take the bystander or the first manager with it.
        var sameObject = first.gameObject.AddComponent<Manager>();

        host.RunFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.True(sameObject.IsDestroyed);
        // Zero shows that OnEnable did not run even once before the newcomer was removed.
        Assert.Equal(0, second.Enables);
        Assert.Equal(0, sameObject.Enables);
        Assert.True(otherGo.Exists());
        Assert.False(bystander.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Manager.Instance);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Every_claimed_base_keeps_its_first_instance_and_forgets_it_when_it_goes()
    {
        Claims<Manager>(m => m.Duplicate);
        Claims<SceneService>(s => s.Duplicate);
        Claims<Bank>(b => b.Duplicate);
        Assert.Empty(Log.Entries);
    }

    private void Claims<T>(Func<T, bool> isDuplicate) where T : ClaimedSingleton<T>, new()
    {
        var registry = SingletonRegistry.Of(host.World);
        var first = new GameObject("First " + typeof(T).Name).AddComponent<T>();
        var second = new GameObject("Second " + typeof(T).Name).AddComponent<T>();
        Assert.False(isDuplicate(first));
        Assert.True(isDuplicate(second));
        Assert.False(second.enabled);

        host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, registry.Get<T>());

        // The newcomer's removal left the first registered; the first going leaves none.
        GameObject.Destroy(first.gameObject);
        host.RunFrames(1);
        Assert.Null(registry.Get<T>());
    }

    [Fact]
    public void Destroying_the_instance_clears_its_registration()
    {
        var first = Manager.Instance;
        GameObject.Destroy(first.gameObject);
        host.RunFrames(1);

        Assert.False(Manager.TryGet(out _));
        var next = Manager.Instance;
        Assert.NotSame(first, next);
        Assert.Equal(2, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_manual_singleton_is_the_first_one_placed_and_is_never_searched_for()
    {
        Assert.Null(GameDataLike.I);
        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);

        var first = new GameObject("Data").AddComponent<GameDataLike>();
        var second = new GameObject("Data2").AddComponent<GameDataLike>();
        Assert.Same(first, GameDataLike.I);

        // The second one stays an ordinary object: with the first gone, nobody answers.
        GameObject.Destroy(first.gameObject);
        host.RunFrames(1);
        Assert.Null(GameDataLike.I);
        Assert.False(second.IsDestroyed);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_scene_singleton_is_made_quietly_and_keeps_its_first_instance()
    {
        var made = SceneService.I;
        Assert.Equal("SceneService", made.gameObject.name);
        Assert.Same(made, SceneService.I);

        // The newcomer loses to the instance made on demand, and is gone after one frame.
        var newcomer = new GameObject("Again").AddComponent<SceneService>();
        host.RunFrames(1);

        Assert.True(newcomer.IsDestroyed);
        Assert.Same(made, SceneService.I);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_on_first_access()
    {
        // Made is static and outlives each test's world, so the test compares with the count
        // before instead of expecting 1.
        var before = Store.Made;
        var store = Store.I;
        Assert.Same(store, Store.I);
        Assert.Equal(before + 1, Store.Made);
    }

    [Fact]
    public void A_resource_singleton_is_built_from_its_template()
    {
        Assert.Equal("Singletons/Bank", Bank.ResourcePath);
        // Counts how often the template is built; the second read of Instance must not build it
        // again.
        var builds = 0;
        host.World.Resources.Register(Bank.ResourcePath, new Prefab("Bank", go =>
        {
            builds++;
            go.AddComponent<Bank>().label = "from template";
        }));

        var bank = Bank.Instance;

        Assert.NotNull(bank);
        Assert.Equal("from template", bank.label);
        Assert.Equal("Bank", bank.gameObject.name);
        Assert.Same(bank, Bank.Instance);
        Assert.Equal(1, builds);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_resource_singleton_saved_inactive_is_registered_without_waking()
    {
        // An inactive template never wakes its component, so registration can't depend on waking.
        // The second read returning the same object shows that Instance recorded it anyway.
        host.World.Resources.Register(Bank.ResourcePath, new Prefab("Bank", go => go.AddComponent<Bank>(), active: false));

        var bank = Bank.Instance;

        Assert.NotNull(bank);
        Assert.False(bank.gameObject.activeSelf);
        Assert.Same(bank, Bank.Instance);
    }

    /// <summary>
    /// The first case registers no template at all; the second registers one that builds an object
    /// without a Bank. Each has its own message, so the log tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(false, "Bank is nothing: no template at \"Singletons/Bank\"")]
    [InlineData(true, "Bank is nothing: the template at \"Singletons/Bank\" does not carry one")]
    public void A_resource_singleton_without_a_usable_template_is_null_and_logged(bool registerEmptyTemplate, string error)
    {
        if (registerEmptyTemplate)
        {
            host.World.Resources.Register(Bank.ResourcePath, new Prefab("Bank", _ => { }));
        }

        Assert.Null(Bank.Instance);
        host.RunFrames(1);

        Assert.True(Log.Contains(LogLevel.Error, error));
        // After the frame no root object is left, so an object built from the unusable template
        // does not linger in the scene.
        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Two_worlds_do_not_share_instances()
    {
        host.World.Resources.Register(Bank.ResourcePath, new Prefab("Bank", go => go.AddComponent<Bank>()));
        var manager = Manager.Instance;
        var service = SceneService.I;
        var store = Store.I;
        var data = new GameObject("Data").AddComponent<GameDataLike>();
        var bank = Bank.Instance;

        using (var other = new HeadlessHost())
        {
            Assert.False(Manager.TryGet(out _));
            Assert.False(SceneService.TryGet(out _));
            Assert.Null(GameDataLike.I);
            Assert.Null(Bank.Instance);
            Assert.NotSame(manager, Manager.Instance);
            Assert.NotSame(service, SceneService.I);
            Assert.NotSame(store, Store.I);
            Assert.Same(host.World, manager.gameObject.World);
            Assert.Same(other.World, Manager.Instance.gameObject.World);
        }

        Assert.Same(manager, Manager.Instance);
        Assert.Same(service, SceneService.I);
        Assert.Same(store, Store.I);
        Assert.Same(data, GameDataLike.I);
        Assert.Same(bank, Bank.Instance);
    }

    private sealed class Manager : SingletonBehaviour<Manager>
    {
        /// <summary>
        /// Stays at zero for a component that was removed before it was ever enabled.
        /// </summary>
        public int Enables { get; private set; }

        public bool Duplicate => IsDuplicate;

        protected override void OnEnable() => Enables++;

        public sealed class Bystander : Behaviour
        {
        }
    }

    private sealed class GameDataLike : ManualSingletonMono<GameDataLike>
    {
    }

    private sealed class SceneService : SingletonMono<SceneService>
    {
        public bool Duplicate => IsDuplicate;
    }

    private sealed class Bank : SingletonResource<Bank>
    {
        /// <summary>
        /// Set by a template's build action, so its value proves where the instance came from.
        /// </summary>
        public string label = "";

        public bool Duplicate => IsDuplicate;
    }

    private sealed class Store : Singleton<Store>
    {
        // Only this class's tests make stores, and they run one after another.
        public Store() => Made++;

        /// <summary>
        /// Shared by all worlds and never reset, so only differences between two readings mean
        /// anything.
        /// </summary>
        public static int Made { get; private set; }
    }
}
