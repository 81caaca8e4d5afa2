using Twinhead.Engine.Core;
using EngineMesh = Twinhead.Engine.Rendering.Mesh;

namespace Twinhead.Desktop;

/// <summary>
/// The game's meshes as uploaded to the graphics card, one upload per mesh. A mesh not drawn for a while
/// (its level was left, its object destroyed, a drag's cell marks hidden) is freed, so meshes built per level do
/// not pile up; its upload is kept to take the next new mesh, so that marks shown again cost no memory.
/// </summary>
internal sealed class MeshUploads(Log log) : IDisposable
{
    private const int SweepInterval = 60;
    private const int UnusedFramesBeforeRelease = 300;

    /// <summary>
    /// Room for more meshes at once than a level has, each upload made ahead: the boot screen and a level's first
    /// frame take dozens, and a mesh first drawn in play (the held ring, a drag's cell marks) must find one left.
    /// </summary>
    private const int Room = 256;

    private readonly Dictionary<EngineMesh, UploadedMesh> uploads = new(Room);
    private readonly List<EngineMesh> released = new(Room);
    private readonly Stack<UploadedMesh> spare = MadeAhead();

    /// <summary>The card's copy of the mesh as of its current version, or none if the mesh cannot be drawn.</summary>
    public UploadedMesh? Get(EngineMesh mesh, int frame)
    {
        if (!uploads.TryGetValue(mesh, out var upload))
        {
            upload = spare.TryPop(out var kept) ? kept : new UploadedMesh();
            uploads.Add(mesh, upload);
        }

        upload.LastUsedFrame = frame;
        int version = upload.Version;
        if (upload.Refresh(mesh))
        {
            return upload;
        }

        // An empty mesh is simply not drawn yet; a broken one is worth a line, once per version.
        if (version != mesh.Version && mesh.IndexCount >= 3)
        {
            log.Warning($"Mesh \"{mesh.Name}\" is not drawn: an index lies outside its vertices or its arrays are short.");
        }

        return null;
    }

    public void ReleaseUnused(int frame)
    {
        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach (var (mesh, upload) in uploads)
        {
            if (frame - upload.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                upload.Dispose();
                released.Add(mesh);
                spare.Push(upload);
            }
        }

        foreach (var mesh in released)
        {
            uploads.Remove(mesh);
        }

        released.Clear();
    }

    private static Stack<UploadedMesh> MadeAhead()
    {
        var made = new Stack<UploadedMesh>(Room);
        for (int i = 0; i < Room; i++)
        {
            made.Push(new UploadedMesh());
        }

        return made;
    }

    public void Dispose()
    {
        foreach (var upload in uploads.Values)
        {
            upload.Dispose();
        }

        uploads.Clear();
    }
}
