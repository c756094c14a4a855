/*
 * Draws instanced meshes and the full water plane with one shader program, whose uniforms are the
 * state shared between calls. The constructor compiles it and sets the sun direction once;
 * BeginView then sets eye, time and fog for a view and must precede that view's draws. Draw
 * overwrites the per-material uniforms each time, because values left by the previous draw would
 * otherwise carry over. The vertex stage moves points to world space, and the fragment stage
 * lights them there, then adds symbol, rim and outline. ImpostorShader uses RimUniform as well, so
 * both encode a rim alike.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: instanced (the transform is a per-instance attribute), soft
/// lit (sun, sky-and-ground ambient, a little shine and rim), fading into the backdrop far away.
/// The water plane uses it too, with gentle moving ripples.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The highlight comes in through M41 and is cleared before the matrix is used, which keeps
    /// world.w at 1. The instance matrix has already done the model step, so mvp is applied to the
    /// world point. The symbol's sphere takes the largest axis scale: radius 0.5 under scales 1, 3,
    /// 2 becomes 1.5. Normals may come out of mat3(model) with any length; the fragment stage
    /// normalizes them.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 symbolSphere;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out float highlight;
        flat out vec3 symbolCentre;
        flat out float symbolRadius;
        void main()
        {
            // The instance's highlight rides in the transform's unused projective slot.
            mat4 model = instanceTransform;
            highlight = model[0].w;
            model[0].w = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = mat3(model) * vertexNormal;
            symbolCentre = (model * vec4(symbolSphere.xyz, 1.0)).xyz;
            symbolRadius = symbolSphere.w * max(length(model[0].xyz), max(length(model[1].xyz), length(model[2].xyz)));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Back faces have their normal flipped, so both sides are lit as if facing the eye. Water only
    /// tilts the normal, by at most 0.12 on x and on z before normalizing; the surface itself stays
    /// flat, so its outline and depth do not move. The edge value is the sine of the angle between
    /// normal and eye: facing 0.8 gives 0.6, and a silhouette gives 1. Dividing 1 - edge by its
    /// change per pixel estimates the distance to the silhouette in pixels, and the 1e-4 floor
    /// avoids dividing by zero where edge does not change.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in float highlight;
        flat in vec3 symbolCentre;
        flat in float symbolRadius;
        uniform float water;
        """ + LitShading.Glsl + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            if (water > 0.5)
            {
                vec2 p = fragPosition.xz;
                n = normalize(n + vec3(0.07 * cos(p.x * 0.9 + time * 1.1) + 0.05 * cos((p.x + p.y) * 1.7 - time * 1.4),
                                       0.0,
                                       0.07 * cos(p.y * 1.3 - time * 0.8) + 0.05 * cos((p.x - p.y) * 1.5 + time)));
            }
            float facing = max(dot(n, normalize(viewPos - fragPosition)), 0.0);
            vec4 lit = shade(n, fragPosition, water > 0.5);
            vec2 disc = facingDisc(fragPosition, symbolCentre, symbolRadius, viewPos);
            lit = symbol(lit, disc, length(fwidth(disc)) * 0.7);
            float edge = sqrt(1.0 - facing * facing);
            finalColor = outline(backdropRim(lit, (1.0 - edge) / max(fwidth(edge), 1e-4)), edge, highlight);
        }
        """;

    /// <summary>
    /// Points downwards in engine space; RaylibSpace.Point converts it before it reaches the
    /// shader.
    /// </summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

    private readonly int emissionLoc;
    private readonly int waterLoc;
    private readonly int timeLoc;
    private readonly int lightLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int viewLoc;
    private readonly int symbolLoc;
    private readonly int symbolSphereLoc;
    private readonly int rimLoc;
    /// <summary>
    /// Its diffuse color is rewritten by each Draw, so it holds the look of the latest draw only.
    /// </summary>
    private Raylib_cs.Material material;

    public LitShader()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Without this check a failed compile could go on with Raylib's default shader, which
        // knows nothing of instance transforms.
        if (shader.Id == 0 || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile (GLSL 330 is needed).");
        }

        // Raylib does not look for this attribute name by itself; without the slot, instances
        // would not get their transforms.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        viewLoc = RL.GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.VectorView] = viewLoc;
        emissionLoc = RL.GetShaderLocation(shader, "emission");
        waterLoc = RL.GetShaderLocation(shader, "water");
        timeLoc = RL.GetShaderLocation(shader, "time");
        lightLoc = RL.GetShaderLocation(shader, "lightDir");
        fogColorLoc = RL.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = RL.GetShaderLocation(shader, "fogRange");
        symbolLoc = RL.GetShaderLocation(shader, "symbolIndex");
        symbolSphereLoc = RL.GetShaderLocation(shader, "symbolSphere");
        rimLoc = RL.GetShaderLocation(shader, "rimColor");

        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        // The sun never changes after this, so BeginView leaves it alone.
        RL.SetShaderValue(shader, lightLoc, RaylibSpace.Point(SunDirection), Raylib_cs.ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-view values: where the eye is, the time for the ripples, what far things fade into.</summary>
    public void BeginView(Vector3 raylibEye, float seconds, Color fog, float farClip)
    {
        // With several cameras, each needs its own call before its draws, or it would be lit and
        // fogged for the previous camera's eye.
        var shader = material.Shader;
        RL.SetShaderValue(shader, viewLoc, raylibEye, Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, timeLoc, seconds, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, fogColorLoc, new Vector3(fog.R, fog.G, fog.B), Raylib_cs.ShaderUniformDataType.Vec3);
        // Same fractions as in ImpostorShader and CheapWater; if they differed, spheres, meshes
        // and water at one distance would fade unequally.
        RL.SetShaderValue(shader, fogRangeLoc, new Vector2(farClip * 0.3f, farClip * 0.95f), Raylib_cs.ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// One instanced draw of <paramref name="count"/> transforms with a material's look; the material's symbol
    /// is drawn on the disc of <paramref name="bounds"/> (mesh space) that faces the eye, and the silhouette
    /// rimmed with <paramref name="rim"/> when given.
    /// </summary>
    public void Draw(Raylib_cs.Mesh mesh, Material look, Matrix4x4[] transforms, int count, bool isWater = false, Vector4 bounds = default, Color? rim = null)
    {
        var shader = material.Shader;
        RL.SetShaderValue(shader, rimLoc, RimUniform(rim), Raylib_cs.ShaderUniformDataType.Vec4);
        // Water sends -1 in place of its material's symbol.
        RL.SetShaderValue(shader, symbolLoc, isWater ? -1f : look.Symbol, Raylib_cs.ShaderUniformDataType.Float);
        // Center in xyz and radius in w; the default is a sphere of radius 0 at the mesh's origin.
        RL.SetShaderValue(shader, symbolSphereLoc, bounds, Raylib_cs.ShaderUniformDataType.Vec4);
        // Clamped here, so a material may carry an emission outside 0 to 1 without the shader
        // seeing it.
        RL.SetShaderValue(shader, emissionLoc, Math.Clamp(look.Emission, 0f, 1f), Raylib_cs.ShaderUniformDataType.Float);
        // A flag sent as a float; the shader tests it against 0.5.
        RL.SetShaderValue(shader, waterLoc, isWater ? 1f : 0f, Raylib_cs.ShaderUniformDataType.Float);
        // Raylib passes the diffuse map's color to the shader when it draws, so it has to be set
        // before the call below.
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Color = RaylibColors.From(look.Color);
        RL.DrawMeshInstanced(mesh, material, transforms, count);
    }

    /// <summary>A rim as the shaders take it: its color, and 1 to draw it.</summary>
    internal static Vector4 RimUniform(Color? rim) => rim is { } c ? new Vector4(c.R, c.G, c.B, 1f) : Vector4.Zero;

    public void Dispose()
    {
        // Frees the shader along with the material, and needs the window's OpenGL context to be
        // open still.
        RL.UnloadMaterial(material);
        material = default;
    }
}
