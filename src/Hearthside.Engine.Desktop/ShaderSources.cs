namespace Hearthside.Engine.Desktop;

/// <summary>The GLSL of our renderer (GL 3.3 core). Attribute and matrix names are the ones raylib binds by name.</summary>
internal static class ShaderSources
{
    // The lit shader is compiled once per set of features a draw needs (LitFeatures), each switched on by a
    // #define: a software rasteriser runs both sides of every branch, so a feature a draw does not use must not
    // be in its shader at all.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform float shadowBias;
        uniform vec3 lightDirection;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragLightPosition;
        out vec3 fragTint;
        void main()
        {
            fragTint = vertexColor.rgb;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvScale;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #ifdef SHADOWED
            // Looking the shadow up a texel or so out along the normal keeps lit faces from shadowing themselves,
            // and the depth compared moves closer to the sun the steeper the sun strikes the face (slope-scaled
            // bias). The sun's projection is orthographic, so the map coordinates interpolate exactly across the
            // triangle; the bias is worked out per vertex, which is exact on flat faces and close on round ones.
            // Only faces turned to the sun are shadowed, so the normal's side does not matter here.
            float cosine = clamp(abs(dot(fragNormal, lightDirection)), 0.05, 1.0);
            float slope = sqrt(1.0 - cosine * cosine) / cosine;
            fragLightPosition = (lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            fragLightPosition.z -= shadowBias * min(1.0 + slope, 6.0);
        #else
            fragLightPosition = vec3(0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-Lambert wrap keeps the shaded sides warm rather than black, for the soft low-poly look. Ambient light
    // is the sky's on faces turned up or sideways and fades to the ground's on faces turned down; shadows are
    // hardware-filtered lookups (each blends four depth comparisons) shared across each 2×2 quad, so edges ramp
    // over a few texels rather than stepping. Bright colours roll off towards white instead of clipping, so white
    // furniture keeps its shading in full sun.
    public const string LitFragment = """
        #extension GL_ARB_derivative_control : enable
        #ifdef GL_ARB_derivative_control
        #define QUAD_DX dFdxFine
        #define QUAD_DY dFdyFine
        #else
        #define QUAD_DX dFdx
        #define QUAD_DY dFdy
        #endif
        #define MAX_LAMPS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragLightPosition;
        in vec3 fragTint;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 emissionColor;
        uniform float glossiness;
        uniform vec2 uvScale;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int lampCount;
        uniform vec3 lampPositions[MAX_LAMPS];
        uniform vec3 lampColors[MAX_LAMPS];
        uniform float lampRanges[MAX_LAMPS];
        out vec4 finalColor;

        // Lamps wrap like the sun and fade smoothly to zero at their range, so a lamp's edge never shows as a ring.
        vec3 lampsAt(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < lampCount; i++)
            {
                vec3 d = lampPositions[i] - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / lampRanges[i], 0.0, 1.0);
                float ndl = dot(n, d / max(dist, 0.0001));
                sum += lampColors[i] * fade * fade * (max(ndl, 0.0) * 0.7 + (ndl * 0.5 + 0.5) * 0.3);
            }
            return sum;
        }

        // One filtered lookup per pixel, each pixel of a 2×2 quad offset to its own corner, then the quad's mean
        // through the derivatives: together the four see the four-lookup pattern for a quarter of its cost. Called
        // by every fragment of the quad (no branch around it), or the neighbours' values would be undefined.
        float shadowAt()
        {
            vec3 p = fragLightPosition;
            vec2 side = mod(floor(gl_FragCoord.xy), 2.0);
            float lit = texture(shadowMap, vec3(p.xy + (side - 0.5) * (shadowTexel * 1.5), p.z));
            lit += (0.5 - side.x) * QUAD_DX(lit);
            lit += (0.5 - side.y) * QUAD_DY(lit);
            bool inside = p.z < 1.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0;
            return inside ? 1.0 - lit : 0.0;
        }

        vec3 rollOff(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + over / (1.0 + over * 5.0);
        }

        void main()
        {
        #if defined(TEXTURED) && defined(WORLD_UV)
            vec3 a = abs(fragNormal);
            vec2 uv = (a.y >= a.x && a.y >= a.z ? fragPosition.xz : a.x >= a.z ? fragPosition.zy : fragPosition.xy) * uvScale;
            vec4 base = texture(texture0, uv) * colDiffuse;
        #elif defined(TEXTURED)
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            base.rgb *= fragTint;
            vec3 color = base.rgb;
        #ifndef UNLIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing)
                n = -n;
            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0) * 0.75 + max(ndl * 0.5 + 0.5, 0.0) * 0.25;
            float lit = 1.0;
        #ifdef SHADOWED
            lit -= shadowAt() * shadowStrength * step(0.0, ndl);
        #endif
            vec3 light = mix(groundColor, ambientColor, clamp(n.y + 1.0, 0.0, 1.0)) + lightColor * diffuse * lit;
        #ifdef LAMPS
            light += lampsAt(n);
        #endif
            vec3 specular = vec3(0.0);
        #ifdef GLOSSY
            vec3 h = normalize(l + normalize(viewPosition - fragPosition));
            specular = lightColor * (pow(max(dot(n, h), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * 0.6 * step(0.0, ndl) * lit);
        #endif
            color = rollOff(base.rgb * light + specular);
        #endif
            color += emissionColor;
        #ifdef FOG
            float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, f);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    // Ribbons and particles go through raylib's batch: world positions, vertex colours, fog; ribbons may take shadow.
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int receiveShadows;
        uniform mat4 lightViewProjection;
        uniform float shadowStrength;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (receiveShadows == 1)
            {
                vec4 l = lightViewProjection * vec4(fragPosition, 1.0);
                vec3 p = l.xyz / l.w * 0.5 + 0.5;
                if (p.z < 1.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0)
                    c.rgb *= 1.0 - shadowStrength * 0.6 * (1.0 - texture(shadowMap, vec3(p.xy, p.z - 0.003)));
            }
            if (fogOn == 1)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c.rgb = mix(c.rgb, fogColor, f);
            }
            finalColor = c;
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
