namespace Wildroad.Game.Tests.Hunting;

/// <summary>The guns' models: one per gun of the table, pointing forward, the flash at the end of the barrel.</summary>
public class GunArtTests
{
    [Theory]
    [MemberData(nameof(MagazineTests.AllGuns), MemberType = typeof(MagazineTests))]
    public void Each_gun_points_along_its_barrel_with_the_muzzle_at_its_front(GunId id)
    {
        var mesh = GunArt.Mesh(id);
        Assert.True(mesh.vertices.Length > 60, "a gun is more than a box");
        // The barrel is the front of the model: nothing sticks out past the muzzle, and the muzzle is not short of it.
        Assert.InRange(mesh.BoundsMax.Z, GunArt.MuzzleDistance(id) - 0.01f, GunArt.MuzzleDistance(id) + 0.03f);
        // Held at the grip: the model reaches back toward the shoulder less far than it reaches forward.
        Assert.True(-mesh.BoundsMin.Z < mesh.BoundsMax.Z + 0.05f);
        Assert.InRange(mesh.BoundsMax.X - mesh.BoundsMin.X, 0.02f, 0.12f);

        var model = GunArt.Build(id);
        Assert.NotNull(model.transform.Find("Muzzle"));
        Assert.True(GunArt.HandsMesh(id).vertices.Length > 0);
    }

    [Fact]
    public void Every_gun_of_the_table_has_its_own_model()
    {
        var meshes = Enum.GetValues<GunId>().Select(GunArt.Mesh).ToList();
        Assert.Equal(Guns.Count, meshes.Distinct().Count());
    }
}
