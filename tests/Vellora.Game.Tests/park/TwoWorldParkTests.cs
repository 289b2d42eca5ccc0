using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Park;

/// <summary>Two game clients in one process, both in the battle park: what they share and what stays their own.</summary>
public sealed class TwoWorldParkTests
{
    [Fact]
    public void Two_clients_share_the_pieces_geometry_and_pixels_but_one_clients_changes_stay_its_own()
    {
        using var a = new GameTestHost(seed: 1);
        using var b = new GameTestHost(seed: 2);
        var pieceA = RidePiece(a);
        var pieceB = RidePiece(b);
        Assert.Equal(pieceA.Name, pieceB.Name);

        // Shared: the frozen geometry and the painted pixels. Per world: materials, textures, colliders.
        Assert.Same(pieceA.Look.mesh, pieceB.Look.mesh);
        Assert.Same(pieceA.Ride.sharedMesh, pieceB.Ride.sharedMesh);
        Assert.NotSame(pieceA.Look.materials[0], pieceB.Look.materials[0]);
        var texB = pieceB.Look.materials[0].mainTexture!;
        var texA = pieceA.Look.materials[0].mainTexture!;
        Assert.NotSame(texA, texB);
        Assert.True(texA.sharesPixels && texB.sharesPixels, "the clients should read one painted copy of " + texB.name);
        var pixelB = texB.GetPixel(3, 3);
        var colourB = pieceB.Look.materials[0].color;
        var vertsB = pieceB.Look.mesh!.vertices;
        var rideB = pieceB.Ride.sharedMesh!;
        var hitB = Drop(b, pieceB.Probe);

        using (a.Host.World.Enter())
        {
            // A repaints the texture, recolours and untextures the material, and raises the ridden surface.
            texA.SetPixel(3, 3, new Color32(255, 0, 255, 255));
            texA.Apply();
            var mat = pieceA.Look.materials[0];
            mat.color = new Color(1f, 0f, 1f);
            mat.mainTexture = null;
            var shared = pieceA.Ride.sharedMesh!;
            Assert.Throws<InvalidOperationException>(() => shared.MarkChanged());
            shared.vertices[0] += Vector3.UnitY * 50f;
            var raised = shared.Copy();
            var verts = raised.vertices;
            for (var i = 0; i < verts.Length; i++)
            {
                verts[i] += Vector3.UnitY;
            }

            raised.MarkChanged();
            pieceA.Ride.sharedMesh = raised;
            pieceA.Look.mesh = raised;
        }

        var hitA = Drop(a, pieceA.Probe);
        Assert.True(hitA > hitB + 0.9f, $"A rides its raised piece: hit at {hitA:F3}, B at {hitB:F3}");
        using (b.Host.World.Enter())
        {
            Assert.Equal(pixelB, texB.GetPixel(3, 3));
            Assert.Equal(pixelB, JibTextures.Load(texB.name)!.GetPixel(3, 3));
            Assert.Same(texB, pieceB.Look.materials[0].mainTexture);
            Assert.Equal(colourB, pieceB.Look.materials[0].color);
            Assert.Same(rideB, pieceB.Ride.sharedMesh);
            Assert.Equal(vertsB, pieceB.Look.mesh!.vertices);
        }

        Assert.Equal(hitB, Drop(b, pieceB.Probe), 3);

        // A third client that starts now still gets the painted pixels and the shapes as they were built.
        using var c = new GameTestHost(seed: 3);
        var pieceC = RidePiece(c);
        Assert.Equal(pixelB, pieceC.Look.materials[0].mainTexture!.GetPixel(3, 3));
        Assert.Same(rideB, pieceC.Ride.sharedMesh);
    }

    // The first piece of the battle park that is ridden on a textured triangle mesh, with a point above its first triangle.
    private static (string Name, MeshRenderer Look, MeshCollider Ride, Vector3 Probe) RidePiece(GameTestHost host)
    {
        using var into = host.Host.World.Enter();
        host.Host.LoadScene(GameScenes.BattlePark);
        host.Host.RunTicks(2);
        var editor = GameObject.FindObjectOfType<ParkEditor>()!;
        foreach (var t in editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")))
        {
            var look = t.gameObject.GetComponent<MeshRenderer>();
            var ride = t.gameObject.GetComponent<MeshCollider>();
            if (look?.materials.FirstOrDefault()?.mainTexture == null || ride?.sharedMesh == null || ride.sharedMesh.triangles.Length == 0)
            {
                continue;
            }

            var mesh = ride.sharedMesh;
            var tris = mesh.triangles;
            var centre = (mesh.vertices[tris[0]] + mesh.vertices[tris[1]] + mesh.vertices[tris[2]]) / 3f;
            return (t.name, look, ride, t.TransformPoint(centre));
        }

        throw new InvalidOperationException("the battle park has no textured piece with a ride mesh");
    }

    // Where a ray dropped from 20 m above the point meets the park in that client's world (its height).
    private static float Drop(GameTestHost host, Vector3 point)
    {
        using var into = host.Host.World.Enter();
        host.Host.RunTicks(1);
        Assert.True(Physics.Raycast(point + (Vector3.UnitY * 20f), -Vector3.UnitY, out var hit, 40f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), "the ray missed the park");
        return hit.point.Y;
    }
}
