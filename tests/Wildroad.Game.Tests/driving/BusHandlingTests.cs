/*
 * Holds full reverse on the bus in a booted scene for four seconds and checks its greatest
 * backward speed. Boot hands the host over with the bus, and the caller must dispose of it.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The bus handles for parking: it backs up at walking pace.</summary>
public class BusHandlingTests
{
    private sealed class Pedal(float throttle) : IVehicleDriver
    {
        public float throttle = throttle;
        public VehicleCommand Drive(VehicleController v) => new() { throttle = throttle };
    }

    private static (HeadlessHost host, VehicleController bus) Boot()
    {
        var host = TestGame.NewHost();
        DataCentre.CurrentLevel = 0;
        host.Boot("high_38");
        host.Step();
        host.Step();
        return (host, GameMaster.Current!.player!.GetComponent<VehicleController>()!);
    }

    [Fact]
    public void Backing_up_the_bus_goes_no_faster_than_walking_pace()
    {
        var (host, bus) = Boot();
        using var _ = host;
        bus.driver = new Pedal(-1f);
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Step(1f / 30f);
            fastest = MathF.Max(fastest, -bus.signedSpeed);
        }
        // signedSpeed is negative backwards, hence the minus above. The lower bound catches a bus
        // that never moved, which would leave 0.
        Assert.InRange(fastest, 4f, 7f);
    }
}
