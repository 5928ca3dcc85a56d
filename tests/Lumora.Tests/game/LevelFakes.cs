using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>An effect that records the balls it was told of; its switch and name are the test's.</summary>
internal sealed class RecordingEffect(string name) : IBowlEffect
{
    public List<(IBowl? Bowl, IGameBall? Ball)> Caughts { get; } = new();
    public bool Enabled = true;
    public int Inits;

    public string Name => name;
    public int Order => 0;
    public IConfEffect ConfEffect => throw new InvalidOperationException("no configuration in this test");
    public bool Enable => Enabled;
    public void Init() => Inits++;
    public void Done() { }
    public void SetEnable(bool value) => Enabled = value;
    public void Caught(IBowl? bowl, IGameBall? ball) => Caughts.Add((bowl, ball));
    public event Action<IBowl?, IGameBall?> OnCaught { add { } remove { } }
    public event Action<IBowl?, IGameBall?, Action> OnApply { add { } remove { } }
    public JsonNode? Serialize() => new JsonObject { ["name"] = name };
    public void Deserialize(JsonNode? json) { }
}

/// <summary>A recording effect bound to its bowl, as the bowl effects are.</summary>
internal sealed class BoundRecordingEffect(string name) : IBowlEffect, IEffectValueBowl
{
    private readonly RecordingEffect _inner = new(name);
    public IBowl? Bowl { get; private set; }
    public int Inits => _inner.Inits;
    public void SetBowl(IBowl? bowl) => Bowl = bowl;
    public string Name => _inner.Name;
    public int Order => 0;
    public IConfEffect ConfEffect => _inner.ConfEffect;
    public bool Enable => true;
    public void Init() => _inner.Init();
    public void Done() { }
    public void SetEnable(bool value) { }
    public void Caught(IBowl? bowl, IGameBall? ball) => _inner.Caught(bowl, ball);
    public event Action<IBowl?, IGameBall?> OnCaught { add { } remove { } }
    public event Action<IBowl?, IGameBall?, Action> OnApply { add { } remove { } }
    public JsonNode? Serialize() => _inner.Serialize();
    public void Deserialize(JsonNode? json) { }
}

/// <summary>A ball that lands where the test says; it records being destroyed and hidden.</summary>
internal sealed class ScriptedBall(IPlayer player) : IGameBall
{
    private dBallDown? _onDown;

    public IPlayer Player => player;
    public int Destroyed;
    public List<float> Hides { get; } = new();
    public bool Dismissed;

    public IGameBall Clone(IGameHolder holder, IPlayer owner) => new ScriptedBall(owner);
    public void Fixate() { }
    public void Dismiss() => Dismissed = true;
    public void Destroy() => Destroyed++;
    public void Hide(float time) => Hides.Add(time);
    public void SetSortingLayer(string name, float zOrder) { }
    public void SetMaterial(PhysicsMaterial material) { }
    public void SetSize(float size) { }

    public event dBallDown OnDown
    {
        add => _onDown += value;
        remove => _onDown -= value;
    }

    /// <summary>The ball comes to rest in <paramref name="bowl"/>, or is lost for null.</summary>
    public void Land(IBowl? bowl) => _onDown?.Invoke(this, bowl);
}
