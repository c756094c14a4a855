/*
 * Renders instanced spheres with a single four-vertex quad that the instances share. The
 * constructor compiles the GLSL, looks up the uniforms and uploads the quad, so an OpenGL context
 * must already exist. BeginView has to run before a view's draws, because eye, time and fog stay
 * in the shader program until they are set again. Draw then sets the look and the mesh-space
 * sphere and issues one call: the vertex stage places the quad in view space, and the fragment
 * stage finds the point hit. Lighting comes from LitShading.Glsl, which LitShader also appends, so
 * a change there alters both.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Draws smooth spheres as one camera-facing quad per instance: the fragment shader casts the eye ray at
/// the sphere, writes its true depth and lights the hit point exactly as a mesh is lit. The cost follows
/// the pixels a sphere covers, not its triangles, which is what a renderer without a graphics card needs
/// with thousands of cells on screen. Silhouettes come out round at any size. Their edge is cut per pixel:
/// turning it into multisample coverage (alpha to coverage) left holes in the depth buffer on the software
/// renderer, and blending partly covered pixels would depend on drawing order.
/// </summary>
internal sealed unsafe class ImpostorShader : IDisposable
{
    /// <summary>
    /// Works in view space, where the eye is the origin. InstanceBatcher stores the highlight in
    /// M41, read here as model[0].w; it is zeroed before the matrix is used, or w would no longer
    /// be 1 and the view's shift would be scaled. The largest axis scale sets the radius, so scales
    /// 1, 1, 2 turn radius 0.5 into 1. The tangent cone crosses the quad's plane at r * d / sqrt(d
    /// * d - r * r): radius 1 at distance 2 gives 1.155, or 1.212 with the 5% margin. The side
    /// vector switches near vertical, where the cross product would vanish.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 sphere;
        out vec3 quadPoint;
        flat out vec3 centre;
        flat out float radius;
        flat out float highlight;
        void main()
        {
            // The instance's highlight rides in the transform's unused projective slot.
            mat4 model = instanceTransform;
            highlight = model[0].w;
            model[0].w = 0.0;
            vec4 world = model * vec4(sphere.xyz, 1.0);
            float scale = max(length(model[0].xyz), max(length(model[1].xyz), length(model[2].xyz)));
            radius = sphere.w * scale;
            centre = (matView * world).xyz;
            // A highlighted sphere is lifted towards the eye and a little enlarged, over its neighbours.
            centre -= normalize(centre) * radius * 0.6 * highlight;
            radius *= 1.0 + 0.08 * highlight;
            float dist = length(centre);
            // The quad stands across the line of sight through the centre, just wide enough for the
            // silhouette cone; an eye inside the sphere sees nothing of it.
            vec3 along = centre / max(dist, 1e-6);
            vec3 side = abs(along.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
            vec3 right = normalize(cross(along, side));
            vec3 up = cross(right, along);
            float halfSize = dist > radius ? radius * dist / sqrt(dist * dist - radius * radius) * 1.05 : 0.0;
            quadPoint = centre + (vertexPosition.x * right + vertexPosition.y * up) * halfSize;
            gl_Position = matProjection * vec4(quadPoint, 1.0);
        }
        """;

    /// <summary>
    /// The ray starts at the origin, so along is the distance to its closest approach to the centre
    /// and gap the squared miss distance. The near hit lies sqrt(r2 - offAxis * offAxis) before
    /// that: radius 1 centred 5 ahead is hit at 4 by the middle ray. Depth is written from the hit
    /// point, since the flat quad's own depth would make spheres meet each other and meshes in the
    /// wrong place. facingDisc gets a zero eye because everything here is in view space, while
    /// shade needs the normal and point turned back to world space.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 quadPoint;
        flat in vec3 centre;
        flat in float radius;
        flat in float highlight;
        uniform mat4 matView;
        uniform mat4 matProjection;
        """ + LitShading.Glsl + """
        void main()
        {
            vec3 ray = normalize(quadPoint);
            float along = dot(ray, centre);
            float gap = max(dot(centre, centre) - along * along, 0.0);
            float r2 = radius * radius;
            // How far inside the silhouette this pixel is, in pixels.
            float pixel = length(fwidth(quadPoint)) * 0.7;
            float inside = (radius - sqrt(gap)) / max(pixel, 1e-6);
            if (inside <= 0.0) discard;
            // Edge pixels are lit as the point half a pixel inside the silhouette, not as the grazing
            // point beyond it, so the edge keeps the sphere's colour.
            float offAxis = min(sqrt(gap), max(radius - pixel, 0.0));
            float t = along - sqrt(max(r2 - offAxis * offAxis, 0.0));
            vec3 hit = ray * t;
            vec4 clip = matProjection * vec4(hit, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            vec3 normalView = (hit - centre) / radius;
            // The view matrix is a rotation and a shift: multiplying from the left undoes the rotation.
            vec3 n = normalize(normalView * mat3(matView));
            vec3 worldPoint = (hit - matView[3].xyz) * mat3(matView);
            vec4 lit = shade(n, worldPoint, false);
            lit = symbol(lit, facingDisc(hit, centre, radius, vec3(0.0)), pixel / radius);
            finalColor = outline(backdropRim(lit, inside), sqrt(gap) / radius, highlight);
        }
        """;

    /// <summary>
    /// The same vector as in LitShader and CheapWater; change them together, or spheres, meshes and
    /// cheap water are lit from different sides.
    /// </summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

    /// <summary>
    /// A name the linker dropped yields -1, and setting a uniform at -1 does nothing, so a misspelt
    /// name fails silently.
    /// </summary>
    private readonly int emissionLoc;
    private readonly int sphereLoc;
    private readonly int viewLoc;
    private readonly int timeLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int symbolLoc;
    private readonly int rimLoc;
    /// <summary>
    /// Carries the shader too, so the other methods fetch it from here.
    /// </summary>
    private Raylib_cs.Material material;
    private Raylib_cs.Mesh quad;

    public ImpostorShader()
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can answer a failed compile with its default shader instead of id 0, so both are
        // checked; otherwise spheres would be drawn as bare quads.
        if (shader.Id == 0 || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The sphere shader did not compile (GLSL 330 is needed).");
        }

        // DrawMeshInstanced finds the per-instance matrix through the model matrix slot, which
        // must therefore hold an attribute location, not a uniform's.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        // View and projection are needed apart, not as one mvp, because the ray is cast in view
        // space and the depth is projected afterwards.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixView] = RL.GetShaderLocation(shader, "matView");
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixProjection] = RL.GetShaderLocation(shader, "matProjection");
        viewLoc = RL.GetShaderLocation(shader, "viewPos");
        emissionLoc = RL.GetShaderLocation(shader, "emission");
        sphereLoc = RL.GetShaderLocation(shader, "sphere");
        timeLoc = RL.GetShaderLocation(shader, "time");
        fogColorLoc = RL.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = RL.GetShaderLocation(shader, "fogRange");
        symbolLoc = RL.GetShaderLocation(shader, "symbolIndex");
        rimLoc = RL.GetShaderLocation(shader, "rimColor");
        // Set once, as a uniform keeps its value for the life of the program.
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDir"), RaylibSpace.Point(SunDirection), Raylib_cs.ShaderUniformDataType.Vec3);

        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        quad = UploadQuad();
    }

    /// <summary>Per-view values, the same as the mesh shader's.</summary>
    public void BeginView(Vector3 raylibEye, float seconds, Color fog, float farClip)
    {
        var shader = material.Shader;
        RL.SetShaderValue(shader, viewLoc, raylibEye, Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, timeLoc, seconds, Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, fogColorLoc, new Vector3(fog.R, fog.G, fog.B), Raylib_cs.ShaderUniformDataType.Vec3);
        // Both ends follow the far clip: a far clip of 100 gives 30 and 95, so the range ends
        // before the far plane cuts.
        RL.SetShaderValue(shader, fogRangeLoc, new Vector2(farClip * 0.3f, farClip * 0.95f), Raylib_cs.ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// One instanced draw of spheres of a mesh's centre and radius (in Raylib's mesh space), their silhouettes
    /// rimmed with <paramref name="rim"/> when given.
    /// </summary>
    public void Draw(Vector3 centre, float radius, Material look, Matrix4x4[] transforms, int count, Color? rim = null)
    {
        var shader = material.Shader;
        // Sent even when there is no rim, as the previous draw's rim would otherwise stay in the
        // program.
        RL.SetShaderValue(shader, rimLoc, LitShader.RimUniform(rim), Raylib_cs.ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, emissionLoc, Math.Clamp(look.Emission, 0f, 1f), Raylib_cs.ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, sphereLoc, new Vector4(centre, radius), Raylib_cs.ShaderUniformDataType.Vec4);
        // The uniform is declared to Raylib as a float and its bytes are sent as they are, hence
        // the cast.
        RL.SetShaderValue(shader, symbolLoc, (float)look.Symbol, Raylib_cs.ShaderUniformDataType.Float);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse].Color = RaylibColors.From(look.Color);

        // The quad is turned to face the eye in the shader, so its winding says nothing.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        // Only the first count entries are drawn; a batch's array is usually longer and holds
        // stale transforms after them.
        RL.DrawMeshInstanced(quad, material, transforms, count);
        // Later mesh draws count on culling, so it is turned on again at once.
        Raylib_cs.Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // Needs the OpenGL context, so it has to run before the window closes.
        RL.UnloadMesh(quad);
        // Unloading the material also unloads the custom shader it holds, so the shader needs no
        // call of its own.
        RL.UnloadMaterial(material);
        quad = default;
        material = default;
    }

    private static Raylib_cs.Mesh UploadQuad()
    {
        // Four vertices and two triangles; the counts must be set before the Alloc calls, which
        // size their buffers from them.
        var mesh = new Raylib_cs.Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // Corners run from -1 to 1, so the vertex shader's halfSize is exactly half the quad's
        // side.
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        corners.CopyTo(mesh.VerticesAs<Vector3>());
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitZ);
        // Two triangles sharing the diagonal from corner 0 to corner 2.
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(mesh.IndicesAs<ushort>());
        // Uploading writes the buffer ids into the struct, so the copy returned must be the one
        // passed by reference.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
