/*
 * Checks that disposing a game host clears singletons, static settings and bindings, including
 * those of a type declared only in this test.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class StaticStateTests
{
    /// <summary>A singleton no list names: it is forgotten all the same.</summary>
    private sealed class Newcomer : SceneSingleton<Newcomer>
    {
        public static Newcomer? Inst => _inst;
    }

    [Fact]
    public void A_reset_forgets_every_singleton_and_static_without_a_list_naming_them()
    {
        // The inner block disposes the host before the checks below, because the reset happens at
        // disposal.
        using (var game = new GameHost())
        {
            game.Runtime.CreateObject("newcomer").AddComponent(new Newcomer());
            ZNButton.DEFAULT_SOUND = "TapBtn";
            DI.Bind<IComparable>("bound");
            Xunit.Assert.NotNull(Newcomer.Inst);
        }

        Xunit.Assert.Null(Newcomer.Inst);
        Xunit.Assert.Equal("", ZNButton.DEFAULT_SOUND);
        Xunit.Assert.Null(DI.Get<IComparable>());
        Xunit.Assert.Null(App.Runtime);
    }
}
