/*
 * Builds the surface shader for a fixed number of point lights, finds where its inputs live and
 * writes the values that draws read. The vertex stage works out all the light at the corners; the
 * fragment stage paints the pattern, multiplies by that light, then adds emission and fog.
 * SceneRenderer holds three builds and picks one per batch by how many lights reach it. The
 * setters write to whichever program is enabled, so a build must be enabled first, then given
 * SetFrame, then its lights and material before the draw. Values stay in their own program until
 * overwritten, so each build needs its own SetFrame.
 */
using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The one surface shader, lit at the corners: a soft-wrapped sun, light from the sky above and the
/// ground below, an edge light in the side's colour, a soft shoulder so nothing lit burns out, emission, the procedural
/// patterns with their scrolling offset, and fog towards the fog colour. Meshes are drawn
/// instanced; each instance brings its own object-to-world matrix and colour. It is built without
/// the lamps, headlights and flashes, for what none of them reaches, and with a fixed two or eight
/// of them: the software renderer pays for the lights' loop at every corner even when it runs no
/// lights, and runs a loop of a count known only at draw time far slower than one laid out in full.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Has no #version line, because the constructor puts that and the light count in front. With a
    /// wrap of 0.3, a face edge-on to the sun still gets 0.3 / 1.3, about 0.23 of its light, and
    /// reaches zero only at a dot of -0.3. The shoulder leaves light up to 0.62 alone and turns 1.0
    /// into about 0.85. A lamp of range 10 seen from 5 away has a reach of 0.5, squared to 0.25. A
    /// cosine is never below -1, so the test against -1.5 leaves a cone of -2 free to mean no beam
    /// at all.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float lightWrap;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 rimColor;
        uniform vec3 cameraPos;
        #ifdef POINT_LIGHTS
        // the lamps, headlights and flashes nearest the camera: where and how far (xyz, range),
        // colour and the cosine of the beam's edge (rgb, cone), and which way the beam points
        uniform vec4 pointPos[POINT_LIGHTS];
        uniform vec4 pointColor[POINT_LIGHTS];
        uniform vec3 pointDir[POINT_LIGHTS];
        #endif
        out vec3 fragEye;
        out vec3 fragLight;
        out vec2 fragUV;
        flat out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // dividing by the squared scale of each axis is the inverse transpose of a turned and
            // stretched matrix, so normals stay square to stretched boxes and cones, at a fraction of the cost
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / max(scale2, vec3(1e-8))));
            // the pieces are flat-faced boxes and low-poly round shapes, so the light worked out
            // at the corners is all a face needs, and the pixels are spared a normalise and two dots
            float ndl = dot(n, -lightDir);
            float diffuse = max((ndl + lightWrap) / (1.0 + lightWrap), 0.0);
            // the sky lights what faces up, the warm street bounces a dimmer light onto what faces down
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(cameraPos - world.xyz);
            float edge = 1.0 - clamp(dot(n, toEye), 0.0, 1.0);
            vec3 light = ambient + lightColor * diffuse + rimColor * (edge * edge * edge);
            #ifdef POINT_LIGHTS
            vec3 lamps = vec3(0.0);
            // a fixed count the compiler lays out in full: the software renderer runs a loop of a
            // count it only learns when drawing far slower (unused places hold lights of no colour)
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPos[i].xyz - world.xyz;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float reach = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                float beam = pointColor[i].w > -1.5 ? smoothstep(pointColor[i].w, pointColor[i].w + 0.12, dot(-l, pointDir[i])) : 1.0;
                lamps += pointColor[i].rgb * (reach * reach * beam * max(dot(n, l) * 0.8 + 0.2, 0.0));
            }
            #endif
            // a soft shoulder instead of a hard ceiling: light rises straight up to the knee, then
            // bends towards a top a little under full, so a white wall in full sun still shows its shape
            const float knee = 0.62;
            const float top = 0.95;
            vec3 over = max(light - knee, 0.0);
            fragLight = min(light, knee) + (top - knee) * (1.0 - exp(-over / (top - knee)));
            #ifdef POINT_LIGHTS
            // lamps and flashes bend under a shoulder of their own, higher, so a pool on dark asphalt
            // at night comes up bright; where daylight already lights the face they add less, as a
            // lamp left on at noon hardly shows
            const float lampKnee = 0.7;
            const float lampTop = 1.3;
            vec3 lampOver = max(lamps - lampKnee, 0.0);
            vec3 pools = min(lamps, lampKnee) + (lampTop - lampKnee) * (1.0 - exp(-lampOver / (lampTop - lampKnee)));
            fragLight += pools * (1.0 - 0.6 * fragLight / top);
            #endif
            // from the camera, worked out here: it is straight along a face, so the corners' values blend to the exact one
            fragEye = world.xyz - cameraPos;
            fragUV = vertexTexCoord;
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Pattern 1 fills the second half of each unit of uv.x, 2 is a checkerboard, 3 draws lines
    /// along the cell edges and 4 a rectangle in the middle of each cell; any other number leaves
    /// the plain colour. The pattern colour's alpha is its strength, while the surface keeps the
    /// instance's own alpha. A fog value of 1 means clear and 0 means only the fog colour is seen,
    /// which hides emission too.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragEye;
        in vec3 fragLight;
        in vec2 fragUV;
        flat in vec4 fragColor;
        uniform vec3 emission;
        uniform vec4 patternColor;
        uniform int pattern;
        uniform vec4 uvTransform;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        float band(float x, float edge, float w)
        {
            // an anti-aliased step at edge, softened over one pixel
            return smoothstep(edge - w, edge + w, x);
        }

        void main()
        {
            vec4 albedo = fragColor;
            // most pieces are plain colour and skip the patterns altogether
            if (pattern != 0)
            {
                vec2 uv = fragUV * uvTransform.xy + uvTransform.zw;
                float m = 0.0;
                if (pattern == 1)
                {
                    float f = fract(uv.x);
                    float w = fwidth(uv.x);
                    m = band(f, 0.5, w) * (1.0 - band(f, 1.0 - w, w));
                }
                else if (pattern == 2)
                {
                    vec2 c = floor(uv);
                    m = mod(c.x + c.y, 2.0);
                }
                else if (pattern == 3)
                {
                    vec2 g = abs(fract(uv) - 0.5);
                    vec2 w = fwidth(uv);
                    m = max(band(g.x, 0.46, w.x), band(g.y, 0.46, w.y));
                }
                else if (pattern == 4)
                {
                    vec2 g = abs(fract(uv) - 0.5);
                    vec2 w = fwidth(uv);
                    m = (1.0 - band(g.x, 0.30, w.x)) * (1.0 - band(g.y, 0.28, w.y));
                }
                albedo = mix(fragColor, vec4(patternColor.rgb, fragColor.a), m * patternColor.a);
            }
            vec3 lit = albedo.rgb * fragLight + emission;
            float dist = length(fragEye);
            float fog = 1.0;
            // fogParams: where the fog is whole, one over its depth, and the density
            if (fogMode == 1) fog = clamp((fogParams.x - dist) * fogParams.y, 0.0, 1.0);
            else if (fogMode == 2) fog = exp(-fogParams.z * dist);
            finalColor = vec4(mix(fogColor, lit, fog), albedo.a);
        }
        """;

    /// <summary>
    /// Owned here and unloaded by Dispose; callers use its Id to enable the program before calling
    /// the setters.
    /// </summary>
    public Shader Shader { get; }
    /// <summary>
    /// The first of four places in a row, since a mat4 attribute takes one per column. The meshes'
    /// vertex arrays are shared between builds, so SceneRenderer refuses to start unless this and
    /// ColorLocation agree in all of them.
    /// </summary>
    public int InstanceLocation { get; }
    public int ColorLocation { get; }

    /// <summary>How many point lights this build adds up at every corner; 0 for the build without them.</summary>
    public int Lights { get; }

    /// <summary>
    /// Places of the uniforms in this build's program; -1 marks one the linked program does not
    /// have, and the setters skip it.
    /// </summary>
    private readonly int viewProjection, emission, patternColor, pattern, uvTransform;
    private readonly int lightDir, lightColor, lightWrap, ambientSky, ambientGround, rimColor, cameraPos, pointPos, pointColor, pointDir, fogMode, fogColor, fogParams;

    /// <summary>
    /// Needs an open window, as compiling takes a live GL context. The light count is fixed here
    /// for good, because it becomes an array size and a loop bound in the shader text.
    /// </summary>
    public LitShader(int lights)
    {
        Lights = lights;
        // GLSL wants #version before anything else, so the define goes between it and the source.
        // For two lights the text starts with the version line, then "#define POINT_LIGHTS 2"; for
        // none the define is left out and every #ifdef block drops away.
        string vertex = "#version 330\n" + (lights > 0 ? $"#define POINT_LIGHTS {lights}\n" : "") + VertexSource;
        Shader = Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        // Raylib hands back its default shader when compiling fails, and that one counts as valid,
        // so the id is compared as well.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (is OpenGL 3.3 available?)");
        InstanceLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        ColorLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        viewProjection = Loc("viewProjection");
        emission = Loc("emission");
        patternColor = Loc("patternColor");
        pattern = Loc("pattern");
        uvTransform = Loc("uvTransform");
        lightDir = Loc("lightDir");
        lightColor = Loc("lightColor");
        lightWrap = Loc("lightWrap");
        ambientSky = Loc("ambientSky");
        ambientGround = Loc("ambientGround");
        rimColor = Loc("rimColor");
        // The build without lights does not declare these three, so their places come back as -1.
        pointPos = Loc("pointPos");
        pointColor = Loc("pointColor");
        pointDir = Loc("pointDir");
        cameraPos = Loc("cameraPos");
        fogMode = Loc("fogMode");
        fogColor = Loc("fogColor");
        fogParams = Loc("fogParams");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Sets what all batches of a pass share. The light direction is the way the light travels,
    /// which the shader negates, and must be of unit length for the dot products to hold. A fog
    /// number of 1 is linear, 2 exponential, and anything else none.
    /// </summary>
    public void SetFrame(Matrix4x4 viewProjectionRowVector, Vector3 camera, Vector3 light, Vector3 lightRgb, float wrap, Vector3 ambientRgb,
        int fog, Vector3 fogRgb, Vector3 fogStartEndDensity)
    {
        // The engine multiplies v * M and the shader M * v, so the matrix goes over transposed.
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionRowVector.ForRaylib());
        Set(cameraPos, camera, ShaderUniformDataType.Vec3);
        Set(lightDir, light, ShaderUniformDataType.Vec3);
        Set(lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Set(lightWrap, wrap, ShaderUniformDataType.Float);
        // the sky's half a touch bluer and brighter than the scene's ambient, the ground's half a warm half of it
        Set(ambientSky, ambientRgb * new Vector3(1.02f, 1.04f, 1.10f), ShaderUniformDataType.Vec3);
        // The shader blends the two by how far a face looks up: a roof gets the sky's share, an
        // underside the ground's, and an upright wall the middle, 0.82, 0.80 and 0.80 of the
        // scene's ambient.
        Set(ambientGround, ambientRgb * new Vector3(0.62f, 0.56f, 0.50f), ShaderUniformDataType.Vec3);
        Set(fogMode, fog, ShaderUniformDataType.Int);
        Set(fogColor, fogRgb, ShaderUniformDataType.Vec3);
        // The floor keeps the division finite and positive when the end is not beyond the start;
        // the fog then becomes a sharp step at its end distance.
        float depth = MathF.Max(fogStartEndDensity.Y - fogStartEndDensity.X, 1e-4f);
        // The division is done once here instead of at every pixel. Fog from 50 to 150 is sent as
        // 150 and 0.01, so at a distance of 100 the shader gets (150 - 100) * 0.01, half fogged.
        Set(fogParams, new Vector3(fogStartEndDensity.Y, 1f / depth, fogStartEndDensity.Z), ShaderUniformDataType.Vec3);
    }

    /// <summary>The point lights for the next draws, <see cref="Lights"/> of them; a cone of -2 lights all round.</summary>
    public unsafe void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector4> colourCone, ReadOnlySpan<Vector3> direction)
    {
        // The count comes from the build, not from the spans: each must hold at least this many
        // entries, as a bare pointer carries no length, and entries past it are ignored.
        // SceneRenderer passes arrays of eight even to the build of two, with the lights that
        // matter packed at the front.
        int count = Lights;
        if (count <= 0) return;
        // Pinned so the garbage collector cannot move the array while native code reads it.
        fixed (Vector4* p = positionRange) if (pointPos >= 0) Rlgl.SetUniform(pointPos, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = colourCone) if (pointColor >= 0) Rlgl.SetUniform(pointColor, c, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector3* d = direction) if (pointDir >= 0) Rlgl.SetUniform(pointDir, d, (int)ShaderUniformDataType.Vec3, count);
    }

    /// <summary>
    /// Sets what changes from batch to batch. The glow is added after the light, so it shows in
    /// full darkness. The last vector holds the pattern's scale in xy and its offset in zw, and
    /// matters only when the pattern number is not 0; a scale of 4 repeats the pattern four times
    /// per texture unit.
    /// </summary>
    public void SetMaterial(Vector3 glow, Vector3 rim, Vector4 marks, int patternKind, Vector4 scaleOffset)
    {
        Set(rimColor, rim, ShaderUniformDataType.Vec3);
        Set(emission, glow, ShaderUniformDataType.Vec3);
        Set(patternColor, marks, ShaderUniformDataType.Vec4);
        Set(pattern, patternKind, ShaderUniformDataType.Int);
        Set(uvTransform, scaleOffset, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The type passed must match the layout of T, as only the address reaches GL. The value is a
    /// by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    private unsafe void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc < 0) return;
        Rlgl.SetUniform(loc, &value, (int)type, 1);
    }

    /// <summary>
    /// Must run while the GL context is still open; the stored places mean nothing afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
