namespace Wildroad.Engine.Tests.Platform.Vehicle;

public class SteeringModelTests
{
    private static float Run(float start, float target, float seconds)
    {
        float s = start;
        const float dt = 1f / 60f;
        for (int i = 0; i < (int)MathF.Round(seconds / dt); i++) s = SteeringModel.Ramp(s, target, dt);
        return s;
    }

    [Theory]
    // held from the centre: halfway after half the ramp time, full lock after all of it, never beyond
    [InlineData(0f, 1f, 0.3f, 0.5f)]
    [InlineData(0f, 1f, 0.6f, 1f)]
    [InlineData(0f, -1f, 2f, -1f)]
    // let go: back to the centre quicker than it went out
    [InlineData(1f, 0f, 0.35f, 0f)]
    [InlineData(-1f, 0f, 0.2f, -0.43f)]
    // a change of mind: through the centre at the return rate, then out at the held rate
    [InlineData(1f, -1f, 0.35f, 0f)]
    [InlineData(1f, -1f, 0.65f, -0.5f)]
    public void Steering_ramps_toward_lock_while_held_and_returns_to_centre_when_released(
        float start, float target, float seconds, float expected)
    {
        Assert.InRange(Run(start, target, seconds), expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void Lock_narrows_with_speed_so_the_bus_stays_controllable_on_the_open_road()
    {
        float stand = SteeringModel.LockAtSpeed(0f, 36f, 8f, 60f);
        float town = SteeringModel.LockAtSpeed(20f, 36f, 8f, 60f);
        float road = SteeringModel.LockAtSpeed(60f, 36f, 8f, 60f);
        float beyond = SteeringModel.LockAtSpeed(90f, 36f, 8f, 60f);
        Assert.Equal(36f, stand, 3);
        Assert.InRange(town, 8.5f, 35f);
        Assert.Equal(8f, road, 3);
        Assert.Equal(8f, beyond, 3);
        Assert.Equal(town, SteeringModel.LockAtSpeed(-20f, 36f, 8f, 60f), 3);
    }

    [Theory]
    [InlineData(640f, 0f)]     // centre
    [InlineData(660f, 0f)]     // inside the dead zone
    [InlineData(1280f, 1f)]    // hard right
    [InlineData(0f, -1f)]      // hard left
    [InlineData(877f, 0.5f)]   // half way out on the right
    public void Tilt_is_the_pointers_offset_from_the_centre(float x, float expected)
    {
        Assert.Equal(expected, SteeringModel.FromTilt(x, 1280f), 1);
    }
}
