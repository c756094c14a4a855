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
            case TrailSkin trail:
                BuildTrail(template, trail);
                break;
            case ColorThemeSkin theme:
                template.AddComponent<ColorTheme>().themeMaterials =
                    [.. theme.themeColors.Select((c, i) => new Material($"{theme.name} {i}", c) { RimNearBackdrop = true })];
                break;
        }

        return template;
    }

    /// <summary>
    /// The theme picture's model: one ball in the middle and the others in a ring around it, sized to fill a
    /// skin picture as it is. Renderers come in hierarchy order, the middle first.
    /// </summary>
    public static GameObject BuildThemePreview(int balls)
    {
        var root = new GameObject("ThemePreview");
        root.SetActive(false);
        var mesh = Mesh.CreateSphere("ThemePreviewBall", 0.34f, 12, 16);
        for (var i = 0; i < balls; i++)
        {
            var ball = new GameObject("Ball" + i, root.Transform);
            var angle = (i - 1) * MathF.Tau / Math.Max(1, balls - 1);
            ball.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f) * 0.78f;
            ball.AddComponent<MeshFilter>().SharedMesh = mesh;
            ball.AddComponent<MeshRenderer>();
        }

        return root;
    }

    /// <summary>
    /// A trail's look: a ball (the first renderer, which a picture paints in the palette) with its ribbon
    /// behind it, fading from the start to the end color in steps, sized to fill a skin picture as it is.
    /// </summary>
    private static void BuildTrail(GameObject template, TrailSkin trail)
    {
        const int Steps = 6;
        var ball = new GameObject("Ball", template.Transform);
        ball.Transform.LocalPosition = new Vector3(TrailBallRadius + 0.1f, 0f, 0f);
        ball.AddComponent<MeshFilter>().SharedMesh = TrailBall;
        ball.AddComponent<MeshRenderer>();
        for (var i = 0; i < Steps; i++)
        {
            var segment = new GameObject("Ribbon" + i, template.Transform);
            segment.Transform.LocalPosition = ball.Transform.LocalPosition;
            segment.AddComponent<MeshFilter>().SharedMesh = RibbonSegment(i, Steps);
            segment.AddComponent<MeshRenderer>().SharedMaterial =
                new Material($"{trail.name} {i}", Color.Lerp(trail.startColor, trail.endColor, (i + 0.5f) / Steps));
        }
    }

    private const float TrailBallRadius = 0.56f;

    private static readonly Mesh TrailBall = Mesh.CreateSphere("TrailBall", TrailBallRadius, 12, 16);

    /// <summary>
    /// Part <paramref name="index"/> of a ribbon that narrows to nothing, from the ball's centre to its left,
    /// seen from both sides.
    /// </summary>
    private static Mesh RibbonSegment(int index, int steps)
    {
        const float Length = 2.0f;
        var x0 = -Length * index / steps;
        var x1 = -Length * (index + 1) / steps;
        var h0 = TrailBallRadius * 0.85f * (1f - (index / (float)steps));
        var h1 = TrailBallRadius * 0.85f * (1f - ((index + 1) / (float)steps));
        var n = -Vector3.UnitZ;
        return new Mesh(
            $"Ribbon{index}",
            [new(x0, -h0, 0f), new(x0, h0, 0f), new(x1, h1, 0f), new(x1, -h1, 0f)],
            [n, n, n, n],
            [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]);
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
