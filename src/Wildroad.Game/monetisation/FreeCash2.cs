/*
 * Binds the second offer's values and counters to the shared logic in FreeCashOffer, which is
 * driven from here by the watch button and the per-frame payout test.
 */
namespace Wildroad.Game;

/// <summary>5000 coins for 5 videos (sequence 4).</summary>
public sealed class FreeCash2 : FreeCashOffer
{
    public int AdsIncrement5000;
    public int is5000;

    public FreeCash2() : base(offer: 2, sequence: 4, threshold: 5, amount: 5000) { }

    /// <summary>
    /// Returned by ref, so the base's Counter++ changes this field.
    /// </summary>
    protected override ref int Counter => ref AdsIncrement5000;
    protected override ref int Stored => ref DataCentre.AdsIncrement5000;
    protected override ref int Pending => ref is5000;
    protected override string ResetPendingName => nameof(ResetIS5000);

    public void WatchAdFor5000() => Watch();

    public void ResetIS5000() => is5000 = 0;

    protected override void LateUpdate() => PayoutTest();
}
