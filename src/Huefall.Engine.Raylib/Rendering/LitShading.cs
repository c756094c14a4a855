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

    /// <summary>The shading functions alone, for a shader that shades per vertex.</summary>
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
        // Darkens a thin line inside the silhouette of a surface too close in color to the sky or the sea, so
        // that a shape's outline reads against them. inside is how many pixels the fragment lies inside the
        // silhouette: the line keeps its width in pixels however large the surface is drawn.
        vec4 backdropRim(vec4 lit, float inside)
        {
            float line = (1.0 - smoothstep(1.0, 2.2, inside)) * rimColor.a;
            return vec4(mix(lit.rgb, rimColor.rgb, line), lit.a);
        }
        // Marks a cell of the aim preview or the hint: a light ring round its outline. edge runs from 0 where
        // the surface faces the eye to 1 at the silhouette; strength from 0 (unmarked) to 1.
        vec4 outline(vec4 lit, float edge, float strength)
        {
            float ring = smoothstep(0.62, 0.88, edge) * strength;
            return vec4(mix(lit.rgb + 0.06 * strength, vec3(1.0, 0.98, 0.92), ring * 0.9), lit.a);
        }
        // Colour-blind symbols: one bold shape per colour index, on a disc that faces the eye. p runs over the
        // disc from -1 to 1 on each axis (y up on screen). symbolDistance is the signed distance to the shape's
        // edge in disc units, negative inside.
        float symbolBox(vec2 p, vec2 size)
        {
            vec2 q = abs(p) - size;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
        }
        float symbolDistance(vec2 p, int kind)
        {
            if (kind == 0) return length(p) - 0.28;
            if (kind == 1) return abs(length(p) - 0.46) - 0.12;
            if (kind == 2) return symbolBox(p, vec2(0.64, 0.14));
            if (kind == 3)
            {
                vec2 q = vec2(p.x + p.y, p.x - p.y) * 0.7071;
                return min(symbolBox(q, vec2(0.64, 0.12)), symbolBox(q, vec2(0.12, 0.64)));
            }
            if (kind == 4)
            {
                // Upright triangle round a centre a little below the middle.
                vec2 q = vec2(abs(p.x), p.y + 0.15);
                return max(q.x * 0.866 + q.y * 0.5 - 0.30, -q.y - 0.30);
            }
            if (kind == 5) return symbolBox(p, vec2(0.40));
            if (kind == 6)
            {
                // Five-pointed star: fold into one point's half wedge, then the side of its edge.
                float sector = 6.2832 / 5.0;
                float a = mod(atan(p.x, p.y) + sector * 0.5, sector) - sector * 0.5;
                vec2 q = length(p) * vec2(abs(sin(a)), cos(a));
                vec2 tip = vec2(0.0, 0.72);
                vec2 edge = normalize(vec2(sin(sector * 0.5), cos(sector * 0.5)) * 0.30 - tip);
                return (q - tip).y * edge.x - (q - tip).x * edge.y;
            }
            return abs(abs(p.x) + abs(p.y) - 0.48) * 0.7071 - 0.10;
        }
        // Where point lies on the disc of radius radius round centre that faces an eye at eye.
        vec2 facingDisc(vec3 point, vec3 centre, float radius, vec3 eye)
        {
            vec3 along = normalize(centre - eye);
            vec3 right = normalize(cross(along, abs(along.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0)));
            vec3 up = cross(right, along);
            vec3 offset = (point - centre) / max(radius, 1e-6);
            return vec2(dot(offset, right), dot(offset, up));
        }
        // Draws the material's symbol (symbolIndex, none below 0) at disc point p, pixel being the size of a
        // pixel in disc units: dark ink on light colours and light ink on dark ones, each edged with the other,
        // so that every symbol reads on any colour and in greyscale.
        vec4 symbol(vec4 lit, vec2 p, float pixel)
        {
            if (symbolIndex < 0.0) return lit;
            float d = symbolDistance(p, int(mod(symbolIndex + 0.5, 8.0)));
            float w = max(pixel, 1e-4);
            float core = clamp(0.5 - d / w, 0.0, 1.0);
            float edge = clamp(0.5 - (d - 0.10) / w, 0.0, 1.0);
            bool light = dot(colDiffuse.rgb, vec3(0.299, 0.587, 0.114)) > 0.62;
            vec3 ink = light ? vec3(0.10, 0.10, 0.13) : vec3(0.97, 0.97, 0.95);
            vec3 halo = light ? vec3(0.97, 0.97, 0.95) : vec3(0.10, 0.10, 0.13);
            vec3 c = mix(lit.rgb, halo, edge * 0.55);
            return vec4(mix(c, ink, core * 0.95), lit.a);
        }
        """;

    /// <summary>The uniforms the shading functions read.</summary>
    public const string Uniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform float emission;
        uniform float time;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float symbolIndex;
        // The silhouette rim's color, and 1 to draw it, 0 not.
        uniform vec4 rimColor;
        // 1 leaves out the sun's shine: a surface lit at the corners of its triangles is too coarse for it.
        uniform float matte;

        """;
}
