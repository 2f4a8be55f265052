using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The torch on the gun at night: a lamp under the barrel and the light it throws ahead.</summary>
public static class GunTorch
{
    public const float Range = 45f;
    public const float BeamAngle = 40f;

    public static void Fit(GameObject rig)
    {
        var hold = rig.transform.FindDeep("GunHold");
        if (hold is null) return;
        ArtKit.Part("Torch", hold, GunArt.TorchMesh(), new Vector3(0.04f, -0.055f, 0.14f), tint: Color.White);
        // Only the lens's front face glows: from behind the gun the hunter sees the torch's dark bezel, not a rim of light.
        ArtKit.Part("TorchLens", hold, GunArt.TorchLensMesh(), new Vector3(0.04f, -0.055f, 0.14f + GunArt.TorchLength),
            tint: Color.FromHex(0xFFF4D6), emissive: true);
        // The beam leaves the lens: its own node, so the cylinder's turn does not point it at the ground.
        var beam = ArtKit.Part("TorchBeam", hold, null, new Vector3(0.04f, -0.055f, 0.26f));
        var light = beam.AddComponent<Light>();
        light.type = LightKind.Spot;
        light.color = Color.FromHex(0xFFF1D0);
        light.intensity = 1.4f;
        light.range = Range;
        light.spotAngle = BeamAngle;
        beam.AddComponent<TorchAim>().eye = rig.transform.FindDeep("EyeCamera");
        // The beam itself, a faint shaft in the night air that fades with distance.
        ArtKit.Part("TorchShaft", beam.transform, GunArt.TorchBeamMesh(BeamAngle * 0.28f, 14f), Vector3.Zero,
            tint: new Color(1f, 1f, 1f, 0.99f), emissive: true);
    }
}
