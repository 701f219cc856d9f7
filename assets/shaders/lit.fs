#version 330
// Shared by both lit variants: one directional light, flat ambient, optional texture and
// optional linear distance fog. Everything here is in world space (left-handed, y up).

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform int useTexture;     // 0 = material colour only, 1 = colour * texture0
uniform float unlit;        // 0 = lit, 1 = ignore the light (sprites, labels); fog still applies

uniform vec3 lightDir;      // the way the light travels, normalised (sun pointing down = (0,-1,0))
uniform vec3 lightColor;
uniform vec3 ambientColor;

uniform vec3 cameraPos;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;       // fog is off while fogEnd <= fogStart

out vec4 finalColor;

void main()
{
    vec4 base = fragColor;
    if (useTexture != 0) base *= texture(texture0, fragTexCoord);
    if (base.a < 0.004) discard;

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
