/*
 * Checks the combo lines and the coin bursts on objects built from their templates, without a
 * level being played. The line tests take a fresh host and line set from Lines, change the
 * switches, flashing or sorting layer of one line, and read back its renderers. The burst test
 * plays copies from a factory and waits for them to remove themselves.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class LineComboAndFxTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which each test does through its
    /// discard-like using variable.
    /// </summary>
    private static (GameHost Game, LevelView.EnumLineCombo Lines) Lines()
    {
        var game = new GameHost();
        var lines = LineComboTemplates.Build(game.Runtime.CreateObject("level"));
        game.RunFrames(1);
        return (game, lines);
    }

    [Fact]
    public void A_line_is_on_screen_only_while_enabled_and_wanted()
    {
        var (game, lines) = Lines();
        using var _ = game;
        var line = (LineCombo)lines[eLineComboType.MAJOR]!;
        var seen = new List<bool>();
        line.Visible = true;
        seen.Add(line.GameObject.ActiveSelf);
        line.Enable = true;
        seen.Add(line.GameObject.ActiveSelf);
        line.Visible = false;
        seen.Add(line.GameObject.ActiveSelf);
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void A_flashing_line_blinks_twice_and_fades_once_a_second_and_stops_hidden_at_full_alpha()
    {
        var (game, lines) = Lines();
        using var _ = game;
        var line = (LineCombo)lines[eLineComboType.MEGA]!;
        line.Enable = line.Visible = true;
        game.RunFrames(1);
        line._line!.Color = line._line.Color.WithAlpha(0.5f);

        line.Flash(true);
        // Asking again while the line already flashes must neither switch it off nor disturb the
        // timing measured below.
        line.Flash(true);
        var alphas = new List<float>();
        foreach (var step in new[] { 0.1, 0.1, 0.1, 0.4, 0.25, 0.35 })
        {
            game.Host.RunFor(step);
            alphas.Add(MathF.Round(line._line.Color.A, 1));
        }
        // 1 at 0.1 s, 0.5 at 0.2 s, 1 at 0.3 s, 0 at 0.7 s and still at 0.95 s; the next pass starts at 1 s and is back at 1 at 1.3 s.
        Assert.Equal([1f, 0.5f, 1f, 0f, 0f, 1f], alphas);

        line.Flash(false);
        // The wait is longer than a whole one-second pass, so the check holds whether the flash
        // stops at once or at the end of its pass. The line began at alpha 0.5 but must end at 1.
        game.Host.RunFor(1.5);
        Assert.Equal((false, 1f, false), (line._line.GameObject.ActiveSelf, line._line.Color.A, line.IsFlashing));
    }

    [Fact]
    public void Lifting_a_line_over_the_game_and_back_restores_its_layer_and_orders()
    {
        var (game, lines) = Lines();
        using var _ = game;
        var line = (LineCombo)lines[eLineComboType.MINOR]!;
        var renderers = line.GameObject.GetComponentsInChildren<Renderer2D>(includeInactive: true);
        var before = renderers.Select(r => (r.SortingLayer, r.SortingOrder)).ToList();

        line.SetSortingLayer("main ui", -10);
        // The given order is subtracted from each renderer's own: with -10, an order of 5 becomes
        // 15. Going back with 0 must count from the first orders, not the shifted ones, or the 15
        // would stay.
        Assert.All(renderers.Zip(before), p => Assert.Equal(("main ui", p.Second.SortingOrder + 10), (p.First.SortingLayer, p.First.SortingOrder)));
        line.SetSortingLayer("game", 0);
        Assert.Equal(before, renderers.Select(r => (r.SortingLayer, r.SortingOrder)));
    }

    [Fact]
    public void Coin_bursts_play_as_independent_copies_that_go_after_their_life_and_a_kind_without_template_plays_nothing()
    {
        using var game = new GameHost();
        var factory = GameFxTemplates.Build(game.Runtime.CreateObject("fx"));
        factory._effects[eGameFx.COINS_2] = null;
        game.RunFrames(1);

        var a = factory.Play(eGameFx.COINS, new Vector3(1f, 2f, 0f))!;
        var b = factory.Play(eGameFx.COINS, new Vector3(-1f, 0f, 0f))!;
        // A kind whose template is null is answered with null, not an exception.
        Assert.Null(factory.Play(eGameFx.COINS_2));
        game.RunFrames(2);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1f, 2f, 0f), a.Transform.Position);
        Assert.True(a.GetComponentInChildren<ParticleEmitter>()!.ParticleCount > 0);

        game.Host.RunFor(1.7);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }
}
