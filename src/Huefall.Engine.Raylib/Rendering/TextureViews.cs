using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// What each texture camera last drew: its place and lens, its target and every instance with its mesh, material
/// and look. A texture camera draws no water, so nothing it shows moves with time alone: when all of this is the
/// same as last time, drawing again would make the same picture, and the texture keeps showing the one it has.
/// </summary>
internal sealed class TextureViews
{
    private readonly ConditionalWeakTable<Camera, View> views = [];

    /// <summary>
    /// Whether <paramref name="camera"/> would draw what it drew last time into the same target; when not, what it
    /// is about to draw is remembered as its last drawing.
    /// </summary>
    public bool Unchanged(Camera camera, RenderTexture texture, IReadOnlyList<DrawBatch> batches)
    {
        var view = views.GetOrCreateValue(camera);
        if (view.Matches(camera, texture, batches))
        {
            return true;
        }

        view.Remember(camera, texture, batches);
        return false;
    }

    private readonly record struct Lens(Matrix4x4 Place, float FieldOfView, float NearClip, float FarClip, Color Background, object? Target);

    private readonly record struct Look(Mesh Mesh, Material Material, Color Color, float Emission, int Symbol, Texture? Texture, int Count);

    private sealed class View
    {
        private readonly List<Look> looks = [];
        private readonly List<Matrix4x4> transforms = [];
        private Lens? lens;

        public bool Matches(Camera camera, RenderTexture texture, IReadOnlyList<DrawBatch> batches)
        {
            if (lens != LensOf(camera, texture) || looks.Count != batches.Count)
            {
                return false;
            }

            var next = 0;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (looks[i] != LookOf(batch))
                {
                    return false;
                }

                for (var k = 0; k < batch.Count; k++)
                {
                    if (transforms[next++] != batch.Transforms[k])
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        public void Remember(Camera camera, RenderTexture texture, IReadOnlyList<DrawBatch> batches)
        {
            lens = LensOf(camera, texture);
            looks.Clear();
            transforms.Clear();
            foreach (var batch in batches)
            {
                looks.Add(LookOf(batch));
                for (var k = 0; k < batch.Count; k++)
                {
                    transforms.Add(batch.Transforms[k]);
                }
            }
        }

        // The backend handle changes when the texture's buffers are made anew, which start blank.
        private static Lens LensOf(Camera camera, RenderTexture texture) =>
            new(camera.Transform.LocalToWorldMatrix, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.BackgroundColor, texture.BackendHandle);

        private static Look LookOf(DrawBatch batch) =>
            new(batch.Mesh, batch.Material, batch.Material.Color, batch.Material.Emission, batch.Material.Symbol, batch.Material.Texture, batch.Count);
    }
}
