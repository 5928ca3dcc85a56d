/*
 * Covers how services are bound and looked up through the static DI class, from the application
 * container and from contexts attached to scene objects. Since that state is static, each test
 * creates a GameHost first and disposes it at the end. Service names tell which binding answered a
 * lookup.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class DITests
{
    private interface IService { string Name { get; } }

    private sealed class Service(string name) : IService
    {
        public string Name { get; } = name;
    }

    /// <summary>A scene context that binds one service.</summary>
    private sealed class Context : DIContext
    {
        public IService? Service { get; set; }
        protected override void OnBind() => Bind(Service!);
    }

    private static Context AddContext(GameHost game, string name)
    {
        // The service is set before the component is added because OnBind reads it. Callers look
        // it up straight away, without running a frame.
        return game.Runtime.CreateObject("ctx-" + name).AddComponent(new Context { Service = new Service(name) });
    }

    [Fact]
    public void Lookups_ask_the_application_container_first_then_scene_contexts_in_push_order()
    {
        using var game = new GameHost();
        Xunit.Assert.Null(DI.Get<IService>());

        var first = AddContext(game, "first");
        AddContext(game, "second");
        Xunit.Assert.Equal("first", DI.Get<IService>()!.Name);

        // Destroying the first context takes its binding out of the search, so the next in push
        // order answers.
        game.Runtime.DestroyImmediate(first.GameObject);
        Xunit.Assert.Equal("second", DI.Get<IService>()!.Name);

        // Bound last, yet found first: the application container goes ahead of the contexts
        // whatever the binding order.
        DI.Bind<IService>(new Service("app"));
        Xunit.Assert.Equal("app", DI.Get<IService>()!.Name);
    }

    [Fact]
    public void Binding_twice_reports_and_replaces_and_unbind_ignores_the_instance()
    {
        using var game = new GameHost();
        DI.Bind<IService>(new Service("a"));
        DI.Bind<IService>(new Service("b"));
        Xunit.Assert.Single(game.Log.Asserts, l => l.EndsWith(": DIContextContainer.Bind: instance already exists"));
        Xunit.Assert.Equal("b", DI.Get<IService>()!.Name);

        // The instance passed here was never bound. Removal goes by type, so "b" is removed all
        // the same.
        DI.UnBind<IService>(new Service("other"));
        Xunit.Assert.Null(DI.Get<IService>());
    }

    [Fact]
    public void Ids_compare_by_identity()
    {
        using var game = new GameHost();
        var id = "key";
        // Built from characters to get a separate object with equal text; two "key" literals would
        // be one interned instance and prove nothing.
        var equalButOther = new string("key".ToCharArray());
        DI.Bind<IService>(new Service("by id"), id);
        Xunit.Assert.Equal("by id", DI.Get<IService>(id)!.Name);
        Xunit.Assert.Null(DI.Get<IService>(equalButOther));
        // A binding made under an id does not answer a lookup without one.
        Xunit.Assert.Null(DI.Get<IService>());
    }

    [Fact]
    public void A_lazy_reference_retries_until_found_then_keeps_the_instance()
    {
        using var game = new GameHost();
        var lazy = new DIVar<IService>();
        Xunit.Assert.Null(lazy.Value);
        var service = new Service("late");
        DI.Bind<IService>(service);
        Xunit.Assert.Same(service, lazy.Value);
        // The container is now empty, but the reference keeps what it once found and does not
        // notice the removal.
        DI.UnBind<IService>(null);
        Xunit.Assert.Same(service, lazy.Value);
    }

    [Fact]
    public void After_UnBindAll_a_live_context_is_no_longer_searched_and_its_destruction_changes_nothing()
    {
        using var game = new GameHost();
        var ctx = AddContext(game, "scene");
        DI.UnBindAll();
        Xunit.Assert.Null(DI.Get<IService>());
        var later = AddContext(game, "later");
        // The context is already out of the search list, so its destruction must not remove the
        // one pushed later.
        game.Runtime.DestroyImmediate(ctx.GameObject);
        Xunit.Assert.Equal("later", DI.Get<IService>()!.Name);
    }
}
