using System.Collections;
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;

namespace Huefall.Game.UI.Shop;

/// <summary>
/// Turns skins into 256 × 256 pictures: a copy of the skin is placed before the disabled "Texture_Camera",
/// rendered once into a texture and removed, at most one picture a frame. The renderer owns the pictures it
/// hands out: a list lives until the next list request, a single picture until the next single request, and
/// <see cref="ReleasePictures"/> frees them all.
/// </summary>
public sealed class UI_Function_SkinRenderer : Component
{
    public const string CameraObjectName = "Texture_Camera";
    public const string PivotName = "Pivot";

    /// <summary>Layer of everything shown in the shop's pictures and previews.</summary>
    public const string PreviewLayerName = "BallRender";

    public const int PictureSize = 256;

    /// <summary>Depth-buffer bits of a picture texture.</summary>
    public const int PictureDepth = 40;

    /// <summary>Scale of a ball copy in its picture.</summary>
    public const float BallPictureScale = 15f;

    /// <summary>Cell meshes are the size of ball meshes, so a cell copy fills its picture at the same scale.</summary>
    public const float UnitPictureScale = 15f;

    public Camera? textureCam;

    public Transform? pivot;

    private readonly List<RenderTexture> listPictures = [];
    private RenderTexture? singlePicture;

    /// <summary>The layer index of <see cref="PreviewLayerName"/> (0 when the scene has not named it).</summary>
    public static int PreviewLayer => Math.Max(0, LayerMask.NameToLayer(PreviewLayerName));

    /// <summary>
    /// One blank picture per skin, in order, returned at once; those of owned skins are drawn over the
    /// following frames. Stops any picture in progress and frees the previous list.
    /// </summary>
    public List<RenderTexture> FromManagerToTextureList(SkinType _type, IReadOnlyList<Skin_Data> _skins)
    {
        BeginRequest();
        foreach (var picture in listPictures)
        {
            picture.Release();
        }

        listPictures.Clear();
        foreach (var skin in _skins)
        {
            listPictures.Add(NewPicture(skin));
        }

        var pictures = new List<RenderTexture>(listPictures);
        StartRoutine(ListRoutine(_type, _skins, pictures));
        return pictures;
    }

    /// <summary>The picture of one skin, owned or not, drawn over the next frame. Frees the previous single picture.</summary>
    public RenderTexture FromSkinToTexture(SkinType _type, Skin_Data _skin)
    {
        BeginRequest();
        singlePicture?.Release();
        singlePicture = NewPicture(_skin);
        StartRoutine(PrintRoutine(_type, _skin, singlePicture));
        return singlePicture;
    }

    /// <summary>Stops drawing and frees every picture handed out.</summary>
    public void ReleasePictures()
    {
        BeginRequest();
        foreach (var picture in listPictures)
        {
            picture.Release();
        }

        listPictures.Clear();
        singlePicture?.Release();
        singlePicture = null;
    }

    /// <summary>
    /// Every owned skin in turn, one picture a frame, the first drawn three frames after the request: the frame that
    /// opens a tab builds its grid, and the two after it make the live preview's first drawings. Skins not owned keep
    /// a blank picture.
    /// </summary>
    public IEnumerator ListRoutine(SkinType _type, IReadOnlyList<Skin_Data> _skins, List<RenderTexture> _pictures)
    {
        yield return null;
        yield return null;
        for (var i = 0; i < _skins.Count; i++)
        {
            if (_skins[i].IsUnlocked())
            {
                yield return PrintRoutine(_type, _skins[i], _pictures[i]);
            }
        }
    }

    public IEnumerator PrintRoutine(SkinType _type, Skin_Data _skin, RenderTexture _picture)
    {
        if (FindParts() is not ({ } camera, { } holder))
        {
            yield break;
        }

        var copy = MakeCopy(_type, _skin, holder);
        if (copy is null)
        {
            yield break;
        }

        camera.TargetTexture = _picture;
        yield return null;

        camera.Render();
        camera.TargetTexture = null;
        Log.Info("Created New Texture : " + _picture.Name);
        Remove(copy);
    }

    protected override void Start()
    {
        if (FindParts() is ({ } camera, _))
        {
            camera.Enabled = false;
        }
    }

    protected override void OnDestroy() => ReleasePictures();

    private static RenderTexture NewPicture(Skin_Data skin) => new(PictureSize, PictureSize, PictureDepth, skin.GetName());

    /// <summary>Moves every object of <paramref name="root"/> that has a mesh renderer to the preview layer.</summary>
    internal static void MoveToPreviewLayer(GameObject root)
    {
        var layer = PreviewLayer;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.GameObject.Layer = layer;
        }
    }

    /// <summary>Element <paramref name="index"/> of the selected palette, or its last when the palette is shorter; none when empty.</summary>
    internal static Material? PaletteMaterial(int index)
    {
        var palette = Manager_Generator.GetPlayerMatArray();
        return palette.Length == 0 ? null : palette[Math.Min(index, palette.Length - 1)];
    }

    private static void Remove(GameObject copy)
    {
        copy.SetActive(false);
        GameObject.Destroy(copy);
    }

    private static GameObject? MakeCopy(SkinType type, Skin_Data skin, Transform holder)
    {
        GameObject copy;
        if (type == SkinType.color)
        {
            if (Manager_Skin.GetManager(SkinType.color)?.renderObject is not { } model)
            {
                return null;
            }

            copy = Activated(GameObject.Instantiate(model, holder));
            copy.Transform.LocalPosition = Vector3.Zero;
            var materials = skin.ballObject.GetComponent<ColorTheme>()?.themeMaterials ?? [];
            var renderers = copy.GetComponentsInChildren<MeshRenderer>(true);
            for (var i = 0; i < renderers.Count && i < materials.Length; i++)
            {
                renderers[i].SharedMaterial = materials[i];
            }
        }
        else
        {
            copy = Activated(GameObject.Instantiate(skin.ballObject, holder));
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalEulerAngles = new Vector3(10f, -20f, 0f);
            if (copy.GetComponentInChildren<MeshRenderer>(true) is { } first)
            {
                first.SharedMaterial = PaletteMaterial(1);
                first.Enabled = true;
            }

            if (copy.GetComponent<Animator>() is { } animator)
            {
                animator.Enabled = false;
            }
        }

        MoveToPreviewLayer(copy);
        var scale = type switch
        {
            SkinType.ball => BallPictureScale,
            SkinType.unit => UnitPictureScale,
            _ => 1f,
        };
        copy.Transform.LocalScale *= scale;
        return copy;
    }

    /// <summary>
    /// Skin templates are kept inactive, so a copy wakes only when shown; it is woken before it is set up,
    /// or its own waking (a cell hides its renderer) would undo the set-up.
    /// </summary>
    internal static GameObject Activated(GameObject copy)
    {
        copy.SetActive(true);
        return copy;
    }

    private void BeginRequest()
    {
        StopAllRoutines();
        if (FindParts() is ({ } camera, { } holder))
        {
            camera.TargetTexture = null;
            foreach (var child in holder.Children.ToArray())
            {
                Remove(child.GameObject);
            }
        }
    }

    private (Camera Camera, Transform Pivot)? FindParts()
    {
        if (textureCam is null || textureCam.IsDestroyed)
        {
            textureCam = GameObject.Find(CameraObjectName)?.GetComponent<Camera>();
            pivot = null;
        }

        if (textureCam is null)
        {
            return null;
        }

        pivot ??= textureCam.Transform.Children.FirstOrDefault(c => c.GameObject.Name == PivotName);
        return pivot is null ? null : (textureCam, pivot);
    }
}
