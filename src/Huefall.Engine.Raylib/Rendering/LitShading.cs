namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// The look every lit surface shares, as GLSL for the fragment shaders: sun, sky-and-ground ambient, a
/// little shine and rim, and fog into the backdrop far away. Meshes and sphere impostors both use it, so a
/// cell looks the same however it is drawn.
/// </summary>
internal static class LitShading
{
    /// <summary>The shading function for a fragment shader, which writes <c>finalColor</c>.</summary>
    public const string Glsl = Uniforms + "out vec4 finalColor;\n" + Function;

    /// <summary>The shading function alone, for a shader that shades per vertex.</summary>
    public const string Function = """
        vec4 shade(vec3 n, vec3 fragPosition, bool isWater)
        {
            vec3 toLight = normalize(-lightDir);
            vec3 toView = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(vec3(0.62, 0.60, 0.66), vec3(1.0, 1.0, 1.02), 0.5 + 0.5 * n.y) * 0.48;
            float shine = pow(max(dot(n, normalize(toLight + toView)), 0.0), isWater ? 96.0 : 40.0) * (isWater ? 0.55 : 0.28) * (1.0 - matte);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.16;
            vec3 lit = colDiffuse.rgb * (ambient + diffuse * 0.62) + vec3(shine + rim);
            lit = mix(lit, colDiffuse.rgb, emission);
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return vec4(mix(lit, fogColor, fog), mix(colDiffuse.a, 1.0, fog * (isWater ? 1.0 : 0.0)));
        }
        // Marks a cell of the aim preview or the hint: a light ring round its outline. edge runs from 0 where
        // the surface faces the eye to 1 at the silhouette; strength from 0 (unmarked) to 1.
        vec4 outline(vec4 lit, float edge, float strength)
        {
            float ring = smoothstep(0.62, 0.88, edge) * strength;
            return vec4(mix(lit.rgb + 0.06 * strength, vec3(1.0, 0.98, 0.92), ring * 0.9), lit.a);
        }

        """;

    /// <summary>The uniforms the shading function reads.</summary>
    public const string Uniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform float emission;
        uniform float time;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        // 1 leaves out the sun's shine: a surface lit at the corners of its triangles is too coarse for it.
        uniform float matte;

        """;
}
