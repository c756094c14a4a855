using System.Numerics;
using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// The water's cheap form, for frames over budget: the same light and fog as the full water, but worked out at
/// the corners of a disc of rings round the eye (dense near it, sparse far away) and blended across, so a
/// pixel of water costs a copy of its color. It is calm and matte: the ripples and the sun's glint need every pixel.
/// </summary>
internal sealed unsafe class CheapWater : IDisposable
{
    private const int Rings = 28;
    private const int Segments = 48;

    // Past the far clip, so the disc's rim is always cut by the far plane and never shows.
    private const float RadiusOfFarClip = 1.6f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 waterColor;
        """ + LitShading.Uniforms + LitShading.Function + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            waterColor = shade(vec3(0.0, 1.0, 0.0), world.xyz, true);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 waterColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = waterColor;
        }
        """;

    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

    private readonly int viewLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int emissionLoc;
    private readonly Matrix4x4[] transform = new Matrix4x4[1];
    private Raylib_cs.Material material;

    public CheapWater()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The water shader did not compile (GLSL 330 is needed).");
        }

        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        viewLoc = RL.GetShaderLocation(shader, "viewPos");
        fogColorLoc = RL.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = RL.GetShaderLocation(shader, "fogRange");
        emissionLoc = RL.GetShaderLocation(shader, "emission");
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDir"), RaylibSpace.Point(SunDirection), Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, emissionLoc, 0f, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "matte"), 1f, Raylib_cs.ShaderUniformDataType.Float);
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The disc, radius 1 round the origin in the plane y = 0, in engine space.</summary>
    public Mesh Disc { get; } = CreateDisc();

    /// <summary>Draws the water under <paramref name="camera"/>, as the full water would be placed, with the view's fog.</summary>
    public void Draw(Raylib_cs.Mesh disc, Camera camera, Vector3 raylibEye, Color fog)
    {
        var shader = material.Shader;
        RL.SetShaderValue(shader, viewLoc, raylibEye, Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColorLoc, new Vector3(fog.R, fog.G, fog.B), Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogRangeLoc, new Vector2(camera.FarClip * 0.3f, camera.FarClip * 0.95f), Raylib_cs.ShaderUniformDataType.Vec2);
        var eye = camera.Transform.Position;
        var radius = camera.FarClip * RadiusOfFarClip;
        var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(eye.X, RenderSettings.WaterLevel, eye.Z);
        transform[0] = RaylibSpace.InstanceMatrix(world);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Color = RaylibColors.From(RenderSettings.WaterColor);
        RL.DrawMeshInstanced(disc, material, transform, 1);
    }

    public void Dispose()
    {
        RL.UnloadMaterial(material);
        material = default;
    }

    // Rings closer together near the eye, where the water is large on screen and the light changes fastest.
    private static Mesh CreateDisc()
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        for (var r = 1; r <= Rings; r++)
        {
            var t = (float)r / Rings;
            var radius = t * t;
            for (var s = 0; s < Segments; s++)
            {
                var angle = 2f * MathF.PI * s / Segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
            }
        }

        // Wound as the full water's plane is, so the same face looks up.
        var indices = new List<int>();
        for (var s = 0; s < Segments; s++)
        {
            indices.AddRange([0, 1 + ((s + 1) % Segments), 1 + s]);
        }

        for (var r = 1; r < Rings; r++)
        {
            var inner = 1 + ((r - 1) * Segments);
            var outer = inner + Segments;
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                indices.AddRange([inner + s, outer + next, outer + s, inner + s, inner + next, outer + next]);
            }
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new Mesh("CheapWater", [.. vertices], normals, [.. indices]);
    }
}
