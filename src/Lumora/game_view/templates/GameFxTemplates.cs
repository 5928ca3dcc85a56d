using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The game scene's particle effects made in code: bursts of gold coins with a spray of sparks, drawn over the bowls
/// and pins on the sorting layer "game". The factory belongs in the game area's frame (under the level view's
/// object): particle sizes are drawn in that frame's game-area units, while the particles fly in world space, so
/// their speeds and gravity are game-area units turned into world units.
/// </summary>
public static class GameFxTemplates
{
    public const string LAYER = "game";
    private const float U = GameArea.WORLD_PER_LEVEL_UNIT;

    private sealed record Burst(int Coins, float CoinSize, float MinSpeed, float MaxSpeed, float Life, int Sparks);

    /// <summary>The factory under <paramref name="parent"/> (the level view's object) with a template for each kind.</summary>
    public static GameFxFactory Build(GameObject parent)
    {
        var obj = parent.CreateChild("GameFxFactory");
        var factory = obj.AddComponent(new GameFxFactory());
        factory._effects[eGameFx.COINS] = Template(obj, "COINS", new Burst(18, 46f, 180f, 420f, 1.1f, 26));
        factory._effects[eGameFx.COINS_2] = Template(obj, "COINS_2", new Burst(30, 56f, 240f, 560f, 1.4f, 40));
        factory._effects[eGameFx.COINS_3] = Template(obj, "COINS_3", new Burst(40, 64f, 300f, 700f, 1.6f, 60));
        return factory;
    }

    private static ConcreteFx Template(GameObject parent, string name, Burst burst)
    {
        ConcreteFx Make(GameObject under)
        {
            var root = under.CreateChild(name);
            var particles = root.CreateChild("Particles");
            particles.SetActive(false);
            var coins = particles.AddComponent(new ParticleEmitter
            {
                Sprite = "win_coin", Burst = burst.Coins, Rate = 0f, Duration = 0.01f, Lifetime = burst.Life,
                MinSpeed = burst.MinSpeed * U, MaxSpeed = burst.MaxSpeed * U, StartSize = burst.CoinSize,
                Gravity = new Vector2(0f, -900f * U), SortingLayer = LAYER, SortingOrder = 40,
            });
            var sparks = particles.CreateChild("Sparks").AddComponent(new ParticleEmitter
            {
                Burst = burst.Sparks, Rate = 0f, Duration = 0.01f, Lifetime = burst.Life * 0.6f,
                MinSpeed = burst.MinSpeed * 0.6f * U, MaxSpeed = burst.MaxSpeed * 1.2f * U, StartSize = 14f,
                Gravity = new Vector2(0f, -300f * U), Color = Color.FromHex("#FFE68A"), SortingLayer = LAYER, SortingOrder = 41, Seed = 0x2545F491u,
            });
            var fx = root.AddComponent(new ConcreteFx { m_Fx = coins, m_EffTimeLife = burst.Life + 0.5f });
            return fx;
        }

        var template = Make(parent);
        template.Instantiate = Make;
        template.GameObject.SetActive(false);
        return template;
    }
}
