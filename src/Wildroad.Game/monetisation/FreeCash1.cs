/*
 * Supplies the first offer's numbers and its own counter fields to FreeCashOffer, whose counting
 * and payout steps read and write them through the ref properties.
 */
namespace Wildroad.Game;

/// <summary>2000 coins for 3 videos (sequence 5).</summary>
public sealed class FreeCash1 : FreeCashOffer
{
    public int AdsIncrement2000;
    public int is2000;

    public FreeCash1() : base(offer: 1, sequence: 5, threshold: 3, amount: 2000) { }

    protected override ref int Counter => ref AdsIncrement2000;
    protected override ref int Stored => ref DataCentre.AdsIncrement2000;
    protected override ref int Pending => ref is2000;
    protected override string ResetPendingName => nameof(ResetIS2000);

    public void WatchAdFor2000() => Watch();

    /// <summary>
    /// Called by name through ResetPendingName, two seconds after a video counted.
    /// </summary>
    public void ResetIS2000() => is2000 = 0;

    protected override void LateUpdate() => PayoutTest();
}
