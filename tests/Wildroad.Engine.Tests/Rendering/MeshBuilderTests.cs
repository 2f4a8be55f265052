/*
 * Checks the geometry that the mesh code produces: winding, normals, placement, colours and
 * bounds. The primitives and the terrain are tested triangle by triangle, taking three indices at
 * a time and working out the face normal from the corners. The terrain is also compared with the
 * height field it was made from. The last test needs a host, as it follows a renderer's bounds
 * through changes to its object, its parent and its mesh.
 */
using System.Numerics;

namespace Wildroad.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> ConvexPrimitives => new() { "Cube", "Sphere", "Cylinder", "Cone" };

    /// <summary>
    /// Low segment counts keep the faces large and clearly angled. Any name not listed gives the
    /// cone.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "Cube" => Primitives.Cube(2f),
        "Sphere" => Primitives.Sphere(1f, 6, 9),
        "Cylinder" => Primitives.Cylinder(0.7f, 2f, 7),
        _ => Primitives.Cone(0.8f, 1.5f, 6),
    };

    [Theory]
    [MemberData(nameof(ConvexPrimitives))]
    public void Every_face_of_a_primitive_points_away_from_its_middle_and_its_normals_agree(string kind)
    {
        var mesh = Make(kind);
        // In a convex shape the middle lies behind each face, so a face wound outward has a
        // positive dot product with the line from the middle to its own centre.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Assert.True(mesh.triangles.Length >= 12);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            var face = MeshBuilder.FaceNormal(a, b, c);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{kind} face {t / 3} faces inward");
            // Above 0.999 means within about 2.6 degrees.
            Assert.True(Vector3.Dot(face, mesh.normals[mesh.triangles[t]]) > 0.999f);
        }
        // The stored normals are what the engine's own recalculation gives.
        var copy = new Mesh { vertices = mesh.vertices, triangles = mesh.triangles };
        copy.RecalculateNormals();
        for (int i = 0; i < mesh.normals.Length; i++) Assert.True(Vector3.Dot(copy.normals[i], mesh.normals[i]) > 0.999f);
    }

    [Fact]
    public void Terrain_mesh_faces_up_and_lies_exactly_on_the_height_field_the_collider_samples()
    {
        var field = new HeightField(9, 40f, new Vector3(-20, 1.5f, -20), (x, z) => MathF.Sin(x * 0.3f) * 3f + z * 0.1f);
        var mesh = Primitives.Terrain(field);
        // Nine samples a side make 8 by 8 cells, each of two triangles with three indices: 384.
        Assert.Equal(8 * 8 * 2 * 3, mesh.triangles.Length);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            Assert.True(MeshBuilder.FaceNormal(a, b, c).Y > 0f, $"terrain face {t / 3} faces down");
            // Any point inside the triangle is on the surface the height field reports.
            var p = a * 0.5f + b * 0.3f + c * 0.2f;
            // The four corners of a cell need not lie in one plane, so this holds only if the
            // sampler splits cells along the same diagonal as the mesh.
            Assert.Equal(field.SampleHeight(p.X, p.Z), p.Y, 3);
        }
    }

    [Fact]
    public void Shapes_are_placed_by_the_builder_transform_and_appended_meshes_keep_their_colours()
    {
        var red = new Color(1, 0, 0);
        var b = new MeshBuilder();
        b.At(new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0)).Box(new Vector3(0, 0, 1), Vector3.One, red);
        var mesh = b.ToMesh();
        // The box centred 1 m ahead, turned a quarter to the right, sits 1 m to the right of x = 10.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Assert.Equal(11f, centre.X, 3);
        Assert.Equal(0f, centre.Z, 3);

        // The tint multiplies each channel: red (1, 0, 0) by (0.5, 1, 1) gives (0.5, 0, 0).
        var combined = new MeshBuilder().Append(mesh, new Color(0.5f, 1, 1)).ToMesh();
        Assert.Equal(mesh.triangles.Length, combined.triangles.Length);
        Assert.All(combined.colors, c => Assert.Equal(new Color(0.5f, 0, 0), c));
    }

    [Fact]
    public void A_renderer_bounds_follow_its_object_its_parent_and_a_new_mesh()
    {
        using var host = Hosts.Empty();
        var parent = new GameObject("Parent");
        var go = new GameObject("Prop");
        go.transform.SetParent(parent.transform, false);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Primitives.Cube(2f);

        // A cube of edge 2 has its corners 1 away on each axis, hence the radius of root 3. Each
        // later read follows a change, so a sphere kept from an earlier read would fail.
        Assert.Equal(new Vector4(0, 0, 0, MathF.Sqrt(3f)), mr.WorldBoundingSphere);
        go.transform.localPosition = new Vector3(5, 0, 0);
        Assert.Equal(5f, mr.WorldBoundingSphere.X, 4);
        parent.transform.position = new Vector3(0, 3, 0);
        parent.transform.localScale = new Vector3(2f);
        var s = mr.WorldBoundingSphere;
        // The parent's scale of 2 doubles the local offset of 5, and its own position adds the 3
        // in Y.
        Assert.Equal(new Vector3(10, 3, 0), new Vector3(s.X, s.Y, s.Z));
        Assert.Equal(2f * MathF.Sqrt(3f), s.W, 4);
        mr.mesh = Primitives.Cube(4f);
        // Half the new edge is 2, so the radius is 2 root 3, doubled again by the parent's scale.
        Assert.Equal(4f * MathF.Sqrt(3f), mr.WorldBoundingSphere.W, 4);
        Assert.Equal(go.transform.localToWorldMatrix, mr.WorldMatrix);
    }
}
