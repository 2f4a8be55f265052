using System.Numerics;

namespace Wildroad.Engine.Tests;

/// <summary>A component that asks for the pointer in its late update while <see cref="wanted"/>, and reads the look.</summary>
public sealed class CaptureAsker : Behaviour
{
    public bool wanted = true;
    public Vector2 seen;

    protected internal override void Update() => seen = Input.lookDelta;

    protected internal override void LateUpdate()
    {
        if (wanted) Input.RequestPointerCapture();
    }
}

/// <summary>The game asks for the pointer frame by frame; the host holds it and feeds its motion as look, not as pointer.</summary>
public class PointerCaptureTests
{
    [Fact]
    public void A_request_lasts_one_frame_so_capture_ends_when_the_asker_stops_or_goes()
    {
        using var host = Hosts.Empty();
        var asker = new GameObject("Asker").AddComponent<CaptureAsker>();
        host.Step();
        Assert.True(Input.pointerCaptureRequested);

        asker.wanted = false;
        host.Step();
        Assert.False(Input.pointerCaptureRequested);

        asker.wanted = true;
        host.Step();
        Assert.True(Input.pointerCaptureRequested);
        EngineObject.Destroy(asker.gameObject);
        host.RunFrames(2);
        Assert.False(Input.pointerCaptureRequested);
    }

    [Fact]
    public void Captured_motion_is_look_for_one_frame_and_moves_no_pointer_while_uncaptured_motion_is_no_look()
    {
        using var host = Hosts.Empty();
        var asker = new GameObject("Asker").AddComponent<CaptureAsker>();
        Input.FeedCapture(true);
        Input.FeedPointer(new Vector2(640, 360));
        host.Step();
        Input.FeedLook(new Vector2(12, -3));
        Input.FeedLook(new Vector2(3, 1));
        host.Step();
        Assert.Equal(new Vector2(15, -2), asker.seen);
        Assert.Equal(Vector2.Zero, Input.mouseDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, asker.seen);

        Input.FeedCapture(false);
        Input.FeedLook(new Vector2(40, 0));
        host.Step();
        Assert.Equal(Vector2.Zero, asker.seen);
        Assert.False(Input.pointerCaptured);
    }
}
