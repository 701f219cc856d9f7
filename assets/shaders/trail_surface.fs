#version 330
// A trail surface: the lit surface of lit.fs, pressed where the trail canvas is marked.
// The canvas covers a square of 2 * trailHalfSize world units around trailCenter, seen from above:
// u runs along world +x, v along world +z, and its alpha says how hard the surface was pressed.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D trailTex;
uniform int useTexture;
uniform float unlit;

uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientColor;

uniform vec3 cameraPos;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

uniform vec3 trailCenter;
uniform float trailHalfSize;
uniform float trailOn;       // 0 = no canvas this frame
uniform vec3 pressedTint;    // what a fully pressed surface is multiplied by

out vec4 finalColor;

void main()
{
    vec4 base = fragColor;
    if (useTexture != 0) base *= texture(texture0, fragTexCoord);

    float pressed = 0.0;
    if (trailOn > 0.5 && trailHalfSize > 0.0)
    {
        vec2 uv = (fragPosition.xz - trailCenter.xz) / (2.0 * trailHalfSize) + 0.5;
        if (uv.x > 0.0 && uv.x < 1.0 && uv.y > 0.0 && uv.y < 1.0)
        {
            // Fade the marks out towards the canvas edge so its square never shows.
            vec2 edge = min(uv, 1.0 - uv);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            pressed = texture(trailTex, uv).a * fade;
        }
    }
    base.rgb = mix(base.rgb, base.rgb * pressedTint, pressed);

    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
    vec3 rgb = mix(lit, base.rgb, unlit);

    if (fogEnd > fogStart)
    {
        float d = distance(cameraPos, fragPosition);
        float f = clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
        rgb = mix(rgb, fogColor, f);
    }

    finalColor = vec4(rgb, base.a);
}
