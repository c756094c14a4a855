using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Shows a whole frame in greys, as a player who tells no colours apart sees it: the frame is drawn into a
/// texture of the window's size, then onto the window through a shader that keeps each pixel's luminance.
/// </summary>
internal sealed class GreyscalePass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(vec3(dot(c, vec3(0.299, 0.587, 0.114))), 1.0);
        }
        """;

    private Raylib_cs.Shader shader;
    private Raylib_cs.RenderTexture2D target;
    private bool loaded;

    /// <summary>Sends what is drawn next into the pass's texture, sized to the window.</summary>
    public void Begin(int width, int height)
    {
        if (!loaded)
        {
            shader = RL.LoadShaderFromMemory(null, FragmentSource);
            loaded = true;
        }

        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            UnloadTarget();
            target = RL.LoadRenderTexture(width, height);
        }

        RL.BeginTextureMode(target);
    }

    /// <summary>Draws the texture onto the window in greys (render textures are stored upside down).</summary>
    public void End()
    {
        RL.EndTextureMode();
        RL.BeginShaderMode(shader);
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        RL.DrawTextureRec(target.Texture, new Raylib_cs.Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        UnloadTarget();
        if (loaded)
        {
            RL.UnloadShader(shader);
            loaded = false;
        }
    }

    private void UnloadTarget()
    {
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
            target = default;
        }
    }
}
