// The one shader for scene meshes: a directional light with an ambient floor, a faint rim and distance fog,
// per-object colour and an optional texture whose coordinates can be scaled and shifted (the scrolling belt).
using System.Numerics;
using Raylib_cs;

namespace Checkout.Desktop;

/// <summary>
/// Compiles the vertex and fragment programs, keeps the locations of their uniforms and uploads
/// values to them. The vertex stage packs light, highlight and fog into one vector, which is
/// interpolated across the triangle and applied to the colour by the fragment stage. SetScene
/// supplies the light, eye and fog, and SetTextureTransform the texture mapping; both must run
/// before the meshes they are meant for, and their values stay until set again. The constructor
/// needs an open window, as does Dispose.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Light is worked out per vertex: the goods are small and their faces flat, so it looks the same as per
    // pixel, and on a software rasteriser the pixels are where the time goes.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;           // white unless the mesh brings colours (the batch of opaque meshes)
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        uniform vec3 lightDirection;   // towards the light, normalised
        uniform vec3 viewPosition;
        uniform float ambient;
        uniform vec2 fogRange;         // start, end distance
        out vec2 fragTexCoord;
        out vec3 fragLight;            // x: diffuse factor, y: specular and rim, z: fog
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = normalize(viewPosition - position);
            float diffuse = max(dot(n, lightDirection), 0.0);
            float specular = pow(max(dot(n, normalize(lightDirection + toEye)), 0.0), 24.0) * 0.12;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.10;
            float fog = clamp((distance(viewPosition, position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragLight = vec3(ambient + (1.0 - ambient) * diffuse, specular + rim, fog * 0.6);
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Highlight and rim are added after the surface colour is multiplied in, so they stay white on
    /// dark goods. The vertex stage caps fog at 0.6, so distant meshes keep at least 40% of their
    /// own colour, and fog leaves alpha alone. Raylib fills texture0 and colDiffuse by name from
    /// the material, so renaming them breaks that link.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            vec3 lit = texel.rgb * colDiffuse.rgb * fragLight.x + vec3(fragLight.y);
            finalColor = vec4(mix(lit, fogColor, fragLight.z), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// Looked up once by the names in the shader text; a name changed on one side only gives -1,
    /// and uploads to it are ignored.
    /// </summary>
    readonly int lightLoc, viewLoc, ambientLoc, fogColorLoc, fogRangeLoc, uvScaleLoc, uvOffsetLoc;
    /// <summary>
    /// Copy of the transform last uploaded. NaN equals nothing, itself included, so the first call
    /// cannot be skipped as unchanged.
    /// </summary>
    Vector2 uvScale = new(float.NaN), uvOffset;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile (OpenGL 3.3 is needed).");
        lightLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        uvScaleLoc = Raylib.GetShaderLocation(Shader, "uvScale");
        uvOffsetLoc = Raylib.GetShaderLocation(Shader, "uvOffset");
        // Must follow the location lookups. GL starts uniforms at zero, and a zero scale would
        // make a whole mesh read one point of its texture.
        SetTextureTransform(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }

    /// <summary>
    /// The light vector may have any length but zero, since it is normalised here. The eye position
    /// and fog distances are in world units. With ambient 0.4, a face whose diffuse factor is 0.5
    /// gets 0.4 + 0.6 * 0.5 = 0.7; with a fog range of 10 to 30, a vertex 20 away is mixed 0.5 *
    /// 0.6 = 0.3 towards the fog colour.
    /// </summary>
    public void SetScene(Vector3 towardsLight, Vector3 viewPosition, float ambient, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, lightLoc, Vector3.Normalize(towardsLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Texture scale and shift for the next meshes; unchanged values cost nothing.</summary>
    public void SetTextureTransform(Vector2 scale, Vector2 offset)
    {
        // Holds only while these two uniforms are written nowhere else; a direct upload would
        // leave the copy stale and the next call might be skipped.
        if (scale == uvScale && offset == uvOffset) return;
        uvScale = scale;
        uvOffset = offset;
        Raylib.SetShaderValue(Shader, uvScaleLoc, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvOffsetLoc, offset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
