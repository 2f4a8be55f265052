/*
 * Gives FreeCashOffer the third offer's threshold, amount and counters; the base does the
 * counting, saving and paying.
 */
namespace Wildroad.Game;

/// <summary>15000 coins for 10 videos (sequence 5).</summary>
public sealed class FreeCash3 : FreeCashOffer
{
    public int AdsIncrement15000;
    public int is15000;

    public FreeCash3() : base(offer: 3, sequence: 5, threshold: 10, amount: 15000) { }

    protected override ref int Counter => ref AdsIncrement15000;
    protected override ref int Stored => ref DataCentre.AdsIncrement15000;
    protected override ref int Pending => ref is15000;
    protected override string ResetPendingName => nameof(ResetIS15000);

    public void WatchAdFor15000() => Watch();

    public void ResetIS15000() => is15000 = 0;

    /// <summary>
    /// A payout zeroes the stored counter and sets ad, so the next frame's test does not pay again.
    /// </summary>
    protected override void Update() => PayoutTest();
}
