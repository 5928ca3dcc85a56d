/*
 * Drives the editor's selection by simulated drags and taps in a headless scene, then reads the
 * result from the selection, its events and the sprites. Points given as scene positions go
 * through the run's Screen conversion before a drag. SelectedNeedles drops whatever is not a
 * needle and sorts by X, so the comparisons do not depend on selection order.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The rubber band drawn by dragging over empty space, and the highlight of the selected pictures.</summary>
public sealed class SelectViewTests : IDisposable
{
    private readonly EditorSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    private List<Vector2> SelectedNeedles =>
        _run.Select.Selected.OfType<INeedleWritableView>().Select(v => v.Needle.Position).OrderBy(p => p.X).ToList();

    [Fact]
    public void A_band_over_two_needles_selects_both_in_one_report_and_tints_their_pictures_until_they_leave_the_selection()
    {
        var reports = new List<int>();
        // Both events write to one list, so an extra report for a single item would show up beside
        // the expected 2.
        _run.Select.OnMultiselect += items => reports.Add(items.Count);
        _run.Select.OnSelect += item => reports.Add(item is null ? 0 : 1);
        var sprite = _run.NeedleView((INeedleWritable)_run.Editor.Level.Needles[0])._sprite!;
        // Read before the drag: the tint changes red, green and blue but keeps this alpha, and
        // deselecting must restore it.
        var own = sprite.Color;

        _run.Drag(_run.Screen(new Vector2(60, 60)), _run.Screen(new Vector2(280, 170)));

        Xunit.Assert.Equal([new Vector2(112, 112), new Vector2(224, 112)], SelectedNeedles);
        Xunit.Assert.Equal([2], reports);
        Xunit.Assert.Equal(new Color(1f, 0.82f, 0.3f, own.A), sprite.Color);
        Xunit.Assert.False(_run.Game.Runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Single(s => s.Name == "SelectBand").GameObject.ActiveSelf);

        _run.Tap(new Vector2(40, 1000));
        Xunit.Assert.Empty(_run.Select.Selected);
        Xunit.Assert.Equal(own, sprite.Color);
    }

    [Fact]
    public void A_band_takes_only_what_lies_strictly_inside_and_what_the_filter_lets_in()
    {
        // The band's upper edge runs through the needles at y = 112.
        _run.Drag(_run.Screen(new Vector2(60, 112)), _run.Screen(new Vector2(400, 260)));
        // The band covers x 60 to 400 and y 112 to 260. The needles at (112, 112) and (224, 112)
        // lie on its edge and stay out.
        Xunit.Assert.Equal([new Vector2(336, 224)], SelectedNeedles);

        _run.Select.FilterSelect = item => item is IBowlWritableView;
        _run.Drag(_run.Screen(new Vector2(20, 60)), _run.Screen(new Vector2(930, 1300)));
        // The count is needed because the check below would also pass on an empty selection.
        Xunit.Assert.Equal(2, _run.Select.Selected.Count);
        Xunit.Assert.All(_run.Select.Selected, s => Xunit.Assert.IsAssignableFrom<IBowlWritableView>(s));
    }
}
