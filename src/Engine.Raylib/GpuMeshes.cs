using System.Numerics;
using StrutSquad.Engine.Maths;
using RL = Raylib_cs.Raylib;
using EngineMesh = StrutSquad.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh (by reference) and again when the mesh's
/// <see cref="EngineMesh.Version"/> changes. Uploads live until the window closes.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, (RaylibMesh Mesh, int Version)> uploads = new(ReferenceEqualityComparer.Instance);

    public int Count => uploads.Count;

    public RaylibMesh Get(EngineMesh mesh)
    {
        if (uploads.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Mesh;
            RL.UnloadMesh(entry.Mesh);
        }
        var uploaded = Upload(mesh);
        uploads[mesh] = (uploaded, mesh.Version);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in uploads.Values)
            RL.UnloadMesh(mesh);
        uploads.Clear();
    }

    private static RaylibMesh Upload(EngineMesh source)
    {
        // Raylib frees these arrays itself when the mesh is unloaded.
        var mesh = new RaylibMesh { VertexCount = source.VertexCount, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (source.HasColors)
        {
            mesh.AllocColors();
            source.Colors.CopyTo(mesh.ColorsAs<Color32>());
        }
        if (source.HasUv)
        {
            mesh.AllocTexCoords();
            source.Uv.CopyTo(mesh.TexCoordsAs<Vector2>());
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
