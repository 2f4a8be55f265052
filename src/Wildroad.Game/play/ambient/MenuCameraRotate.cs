using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Turns the menu camera slowly about its up axis, seven degrees a second.</summary>
public sealed class MenuCameraRotate : Behaviour
{
    public const float DegreesPerSecond = 7f;

    protected override void Start() => Device.sleepTimeout = Device.NeverSleep;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f);
}
