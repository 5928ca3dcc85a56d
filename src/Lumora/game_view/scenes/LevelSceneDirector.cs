using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the demo level when the scene starts and writes what each bowl pays on its plate.</summary>
public sealed class LevelSceneDirector : Component
{
    public LevelView? _levelView;

    private static readonly (long Credits, eNameplateSkin Skin, string? Word)[] Plates =
    [
        (20, eNameplateSkin.STATIC, null), (100, eNameplateSkin.GREEN, null), (0, eNameplateSkin.LILAC, "JACKPOT"),
        (100, eNameplateSkin.GREEN, null), (20, eNameplateSkin.STATIC, null),
    ];

    protected override void Start()
    {
        if (_levelView is null) return;
        var level = LevelFactory.GetLevel();
        level.Deserialize(LevelScene.DemoLevel());
        _levelView.Show(level);
        for (var i = 0; i < level.Bowls.Count && i < Plates.Length; i++)
        {
            if (_levelView.GetView(level.Bowls[i]) is not { } view) continue;
            var (credits, skin, word) = Plates[i];
            if (word is null) view.Nameplate?.ShowCredit(credits, skin);
            else view.Nameplate?.ShowText(word, skin);
        }
        // The middle bowl holds the jackpot: it is lit while the level pops in.
        if (level.Bowls.Count > 2) _levelView.GetView(level.Bowls[2])?.SetLight(true);
    }
}
