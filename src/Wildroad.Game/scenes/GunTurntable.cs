using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Shows the model of the gun whose window is up and swings it slowly, so it shows its side and a little more.</summary>
internal sealed class GunTurntable : Behaviour
{
    /// <summary>Where the guns stand: left of the middle, under the gun's window.</summary>
    public static readonly Vector3 Spot = new(-0.25f, -0.06f, 0f);
    public const float ShownLength = 0.62f, MostScale = 1.5f;
    public const float Swing = 28f, SwingPerSecond = 0.7f;

    public readonly GameObject[] models = new GameObject[WeaponSelection.GunCount];
    public readonly GameObject[] windows = new GameObject[WeaponSelection.GunCount];

    protected override void LateUpdate()
    {
        float yaw = 90f + Swing * MathF.Sin(Time.unscaledTime * SwingPerSecond);
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i];
            if (model is null) continue;
            bool shown = windows[i] is not null && windows[i].activeInHierarchy;
            if (model.activeSelf != shown) model.SetActive(shown);
            if (shown) model.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        }
    }
}
