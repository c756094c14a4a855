using Huefall.Engine.Rendering;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Groups the visible mesh renderers a camera sees by (mesh, material), so that the number of draw
/// calls follows the number of materials in use, not the number of objects. Opaque batches come first.
/// </summary>
internal sealed class InstanceBatcher
{
    // Batches idle this long give their buffers back (materials of a finished level).
    private const int IdleFramesBeforeRelease = 120;

    private readonly Dictionary<(Mesh, Material), DrawBatch> byKey = [];
    private readonly List<DrawBatch> batches = [];
    private readonly List<(Mesh, Material)> released = [];

    /// <summary>The batches of the last <see cref="Collect"/>, opaque first, each in first-seen order.</summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    public int InstanceCount { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, int cullingMask)
    {
        foreach (var batch in batches)
        {
            batch.Clear();
        }

        batches.Clear();
        InstanceCount = 0;
        foreach (var renderer in renderers)
        {
            // The layer first: a preview camera's mask leaves out nearly everything, and the layer is the cheap test.
            if ((cullingMask & (1 << renderer.GameObject.Layer)) == 0 || !renderer.IsVisible)
            {
                continue;
            }

            var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is null || renderer.SharedMaterial is not { } material)
            {
                continue;
            }

            if (!byKey.TryGetValue((mesh, material), out var batch))
            {
                batch = new DrawBatch(mesh, material);
                byKey.Add((mesh, material), batch);
            }

            if (batch.Count == 0)
            {
                batches.Add(batch);
            }

            var transform = RaylibSpace.InstanceMatrix(renderer.Transform.LocalToWorldMatrix);
            transform.M41 = Math.Clamp(renderer.Highlight, 0f, 1f);
            batch.Add(transform);
            InstanceCount++;
        }

        // Stable: opaque before transparent, otherwise in the order first seen.
        if (batches.Exists(b => b.IsTransparent))
        {
            var transparent = batches.FindAll(b => b.IsTransparent);
            batches.RemoveAll(b => b.IsTransparent);
            batches.AddRange(transparent);
        }

        ReleaseIdle();
    }

    private void ReleaseIdle()
    {
        foreach (var (key, batch) in byKey)
        {
            batch.IdleFrames = batch.Count > 0 ? 0 : batch.IdleFrames + 1;
            if (batch.IdleFrames > IdleFramesBeforeRelease)
            {
                released.Add(key);
            }
        }

        foreach (var key in released)
        {
            byKey.Remove(key);
        }

        released.Clear();
    }
}
