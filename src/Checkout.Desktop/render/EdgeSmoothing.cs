// Smooth edges for a fraction of what multisampling costs: the frame is drawn into a texture without
// multisampling, then copied to the window through a shader that finds steps in brightness and blends across
// them along the edge. On a software rasteriser 4x multisampling takes most of the frame; this pass, one
// screen of nine texture reads, a small part of it.
using System.Numerics;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class EdgeSmoothing : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;            // one pixel in texture coordinates
        uniform vec2 origin;           // the texture's bottom-left corner in the window, in pixels
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        void main()
        {
            vec2 uv = fragTexCoord;
            // whole pixels read without filtering: the cheap test most of the screen stops at
            ivec2 at = ivec2(gl_FragCoord.xy - origin);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb;
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            float lNw = dot(nw, toLuma), lNe = dot(ne, toLuma), lSw = dot(sw, toLuma), lSe = dot(se, toLuma);
            float lM = dot(centre, toLuma);
            float lMin = min(lM, min(min(lNw, lNe), min(lSw, lSe)));
            float lMax = max(lM, max(max(lNw, lNe), max(lSw, lSe)));
            // flat areas (most of the screen) keep their pixel. Always opaque: see-through UI leaves the texture's
            // alpha below one, and the window still holds the frame before, which would show through.
            if (lMax - lMin < max(0.04, lMax * 0.1)) { finalColor = vec4(centre, 1.0); return; }
            // the edge runs across the steepest change of brightness
            vec2 dir = vec2(-((lNw + lNe) - (lSw + lSe)), (lNw + lSw) - (lNe + lSe));
            float reduce = max((lNw + lNe + lSw + lSe) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLoc, originLoc;
    Vector2 origin = new(float.NaN);
    RenderTexture2D target;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The edge smoothing shader did not compile (OpenGL 3.3 is needed).");
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
        originLoc = Raylib.GetShaderLocation(shader, "origin");
    }

    /// <summary>Points drawing at the frame texture, made again when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>The frame texture's framebuffer, drawn into between Begin and End.</summary>
    public uint Framebuffer => target.Id;

    /// <summary>Ends the frame texture and copies it, smoothed, to the window (call between BeginDrawing and EndDrawing).</summary>
    public void End()
    {
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the frame texture, smoothed, with its top-left corner at (x, y) of a window of that size.</summary>
    public void Present(int x, int y, int windowWidth, int windowHeight)
    {
        var t = target.Texture;
        // GL counts window rows from the bottom
        var at = new Vector2(x, windowHeight - y - t.Height);
        if (at != origin)
        {
            origin = at;
            Raylib.SetShaderValue(shader, originLoc, at, ShaderUniformDataType.Vec2);
        }
        Raylib.BeginShaderMode(shader);
        // render textures are stored bottom row first
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), new Vector2(x, y), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
