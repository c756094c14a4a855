using System.Numerics;
using Huefall.Engine.Effects;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Gameplay.Balls;

namespace Huefall.Game.Meta.Skins;

/// <summary>Makes the template object of a skin from its description, inactive and named after the skin.</summary>
internal static class SkinTemplates
{
    /// <summary>Layer of the cells' colliders, the one a tap's ray tests.</summary>
    public const string CellLayerName = "Collide";

    private const float SplashSeconds = 0.8f;

    private static readonly Material InactiveCell = new("UnitInactive", new Color(0.55f, 0.58f, 0.62f));

    public static GameObject Build(SkinDescription description)
    {
        var template = new GameObject(description.name);
        template.SetActive(false);
        switch (description)
        {
            case BallSkin ball:
                template.AddComponent<MeshFilter>().SharedMesh = ball.mesh;
                template.AddComponent<MeshRenderer>().SharedMaterial = new Material(ball.name, ball.color);
                template.AddComponent<PlayerSphereScript>().psSplash = BuildSplash(ball.name);
                break;
            case UnitSkin unit:
                BuildCell(template, unit.mesh);
                break;
            case ColorThemeSkin theme:
                template.AddComponent<ColorTheme>().themeMaterials =
                    [.. theme.themeColors.Select((c, i) => new Material($"{theme.name} {i}", c))];
                break;
        }

        return template;
    }

    /// <summary>The burst a landing ball leaves, removed once it has played.</summary>
    private static GameObject BuildSplash(string ballName)
    {
        var splash = new GameObject(ballName + "_Splash");
        splash.SetActive(false);
        splash.AddComponent<ParticleSystem>().Duration = SplashSeconds;
        splash.AddComponent<TimedDestroyScript>().timeToDestroy = SplashSeconds;
        return splash;
    }

    private static void BuildCell(GameObject template, Mesh mesh)
    {
        var layer = LayerMask.NameToLayer(CellLayerName);
        template.Layer = Math.Max(layer, 0);
        template.AddComponent<MeshFilter>().SharedMesh = mesh;
        template.AddComponent<MeshRenderer>();
        var radius = 0f;
        foreach (var v in mesh.Vertices)
        {
            radius = MathF.Max(radius, v.Length());
        }

        template.AddComponent<SphereCollider>().Radius = radius > 0f ? radius : 0.5f;
        template.AddComponent<UnitScript>().inactiveMat = InactiveCell;
        template.Transform.LocalScale = Vector3.One;
    }
}
