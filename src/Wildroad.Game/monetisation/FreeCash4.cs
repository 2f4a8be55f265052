/*
 * Configures FreeCashOffer for the fourth offer and hands it the fields it counts in.
 */
namespace Wildroad.Game;

/// <summary>50000 coins for 20 videos (sequence 4).</summary>
public sealed class FreeCash4 : FreeCashOffer
{
    public int AdsIncrement50000;
    public int is50000;

    public FreeCash4() : base(offer: 4, sequence: 4, threshold: 20, amount: 50000) { }

    protected override ref int Counter => ref AdsIncrement50000;
    protected override ref int Stored => ref DataCentre.AdsIncrement50000;
    /// <summary>
    /// Watch sets this to 1 and a video counts only while it is 1, so a report nobody asked for
    /// here adds nothing.
    /// </summary>
    protected override ref int Pending => ref is50000;
    protected override string ResetPendingName => nameof(ResetIS50000);

    public void WatchAdFor50000() => Watch();

    public void ResetIS50000() => is50000 = 0;

    protected override void Update() => PayoutTest();
}
