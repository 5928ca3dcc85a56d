/*
 * Checks the two paid offers, madness and near miss, by setting the fixture's wallet, pressing one
 * way out and comparing the answer, the shop openings and whether the popup is still there. A
 * player who can pay gets an answer and a closed popup; one who cannot is sent to the shop with
 * the offer left open and unanswered. The last test samples the near-miss lamp over time.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class OfferWindowTests
{
    public enum Press { Accept, Cancel, BackKey }

    /// <summary>
    /// The price is 25000, so the first two rows sit on either side of the limit: the exact amount
    /// is enough, and one credit less opens the shop instead.
    /// </summary>
    [Theory]
    [InlineData(25000, Press.Accept, "ACCEPT", 0)]
    [InlineData(24999, Press.Accept, null, 1)]
    [InlineData(25000, Press.Cancel, "CANCEL", 0)]
    [InlineData(25000, Press.BackKey, "CANCEL", 0)]
    public void The_madness_offer_answers_once_and_accepts_only_with_the_price_in_the_wallet(long wallet, Press press, string? answer, int shopOpened)
    {
        using var f = new WindowFixture();
        f.Wallet = wallet;
        var answers = new List<string>();
        MadnessWindow.Create(25000, 3, r => answers.Add(r.ToString()));
        f.Settle();
        Xunit.Assert.Equal(("Get 3 more balls?", "25 000"), (f.Label<MadnessWindow>("Message"), f.Label<MadnessWindow>("Price")));

        var popup = f.Popup<MadnessWindow>()!;
        switch (press)
        {
            case Press.Accept: popup.OnAcceptClick(); break;
            // Cancelling twice checks that a press during the closing gives no second answer.
            case Press.Cancel: popup.OnCancelClick(); popup.OnCancelClick(); break;
            case Press.BackKey: f.BackKey(); break;
        }
        f.Settle();
        // A late back key must not add an answer once the offer has closed. It is skipped when
        // there was no answer, because it would cancel the offer that should still be open.
        if (answer is not null)
        {
            f.BackKey();
            f.Settle();
        }

        Xunit.Assert.Equal(answer is null ? [] : new[] { answer }, answers);
        Xunit.Assert.Equal(shopOpened, f.Shop.Opened);
        Xunit.Assert.Equal(answer is null, f.Popup<MadnessWindow>() is not null);
        // The popup only answers; the offer's view settles the purchase, so the wallet is untouched here.
        Xunit.Assert.Equal(wallet, f.Wallet);
    }

    [Theory]
    [InlineData(500, Press.Accept, "OK", 0)]
    [InlineData(499, Press.Accept, null, 1)]
    [InlineData(500, Press.Cancel, "CANCEL", 0)]
    [InlineData(500, Press.BackKey, "CANCEL", 0)]
    public void The_near_miss_offer_answers_once_when_it_has_closed(long wallet, Press press, string? answer, int shopOpened)
    {
        using var f = new WindowFixture();
        f.Wallet = wallet;
        var answers = new List<string>();
        SoCloseWindow.Create(500, r => answers.Add(r.ToString()));
        f.Settle();
        Xunit.Assert.Equal("500", f.Label<SoCloseWindow>("Price"));

        var popup = f.Popup<SoCloseWindow>()!;
        switch (press)
        {
            case Press.Accept: popup.OnClick(); break;
            case Press.Cancel: popup.OnCloseClick(); break;
            case Press.BackKey: f.BackKey(); break;
        }
        // Nothing is answered at the press, even when the price is covered; the answer comes only
        // after the popup has closed.
        Xunit.Assert.Empty(answers);
        f.Settle();

        Xunit.Assert.Equal(answer is null ? [] : new[] { answer }, answers);
        Xunit.Assert.Equal(shopOpened, f.Shop.Opened);
        Xunit.Assert.Equal(answer is null, f.Popup<SoCloseWindow>() is not null);
    }

    [Fact]
    public void The_near_miss_lamp_blinks_twice_a_second_after_opening_then_pauses_lit()
    {
        using var f = new WindowFixture();
        SoCloseWindow.Create(500, null);
        // The sample times count from the moment the popup becomes active, so the test does not
        // settle first.
        f.Game.RunUntil(() => f.Popup<SoCloseWindow>()?.GameObject.ActiveSelf == true, 10);
        var lamp = f.Popup<SoCloseWindow>()!._lamp!;
        var seen = new List<float>();
        foreach (var at in new[] { 0.9, 1.1, 1.35, 1.6, 1.85, 2.5, 3.5 })
        {
            // RunFor takes a span, so each step is the difference from the sample before: 0.9
            // first, then 1.1 - 0.9 = 0.2, then 0.25. The lamp is dark at 1.1 and 1.6 and lit at
            // the other times.
            f.RunFor(at - (seen.Count == 0 ? 0 : PreviousAt(seen.Count)));
            seen.Add(lamp.Color.A);
        }
        Xunit.Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 1f, 1f }, seen);

        // The times are repeated here and must match the loop's list, or the spans go wrong.
        static double PreviousAt(int i) => new[] { 0.9, 1.1, 1.35, 1.6, 1.85, 2.5, 3.5 }[i - 1];
    }
}
