using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>Edits of the shipped configuration's tables and small game steps shared by the effect tests.</summary>
internal static class EffectKit
{
    /// <summary>Sets one cell: the row whose first column is <paramref name="row"/>, the column named <paramref name="column"/>.</summary>
    public static void SetCell(this JsonObject tables, string table, string row, string column, JsonNode value)
    {
        var t = tables[table]!.AsObject();
        var col = t["columns"]!.AsArray().Select(c => c!["key"]!.GetValue<string>()).ToList().IndexOf(column);
        var data = t["data"]!.AsArray();
        var line = data.First(r => r![0]!.ToString() == row)!.AsArray();
        line[col] = value;
    }

    /// <summary>Replaces the rows of a table.</summary>
    public static void SetRows(this JsonObject tables, string table, string rowsJson) => tables[table]!["data"] = JsonNode.Parse(rowsJson);

    /// <summary>Puts a new effect of <paramref name="name"/> on the bowl as the level reader does: bound and initialised.</summary>
    public static IBowlEffect Put(this IBowl bowl, string name)
    {
        var effect = LevelFactory.GetEffect(name)!;
        (effect as IEffectValueBowl)?.SetBowl(bowl);
        effect.Init();
        bowl.Effect = effect;
        return effect;
    }

    /// <summary>A level-wide effect made for the game and told of every landing.</summary>
    public static T Global<T>(this GameFixture f, string name) where T : IBowlEffect
    {
        var effect = (T)LevelFactory.GetEffect(name)!;
        effect.Init();
        f.GlobalEffects.Add(effect);
        return effect;
    }

    /// <summary>Taps, lands the released ball in <paramref name="bowl"/> (null: lost) and waits out the payout.</summary>
    public static void Drop(this GameFixture f, FakePlayer player, IBowl? bowl)
    {
        player.Tap();
        player.LastBall.Land(bowl);
        f.RunFor(1);
    }

    /// <summary>A view that ends every presentation at once.</summary>
    public static void ViewFinishingAtOnce(this IBowlEffect effect) => effect.OnApply += (_, _, cont) => cont();
}
