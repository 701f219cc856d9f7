#version 330
// A trail surface: the lit surface of lit.fs, pressed where the trail canvas is marked.
// The canvas covers a square of 2 * trailHalfSize world units around trailCenter, seen from above:
// u runs along world +x, v along world +z, and its alpha says how hard the surface was pressed.
//
// The surface has a body: it stands `relief` high over the ground it covers, rises into a bank where the
// marks fade out, and drops to the ground where it is fully pressed. Its slopes are lit from how the marks
// change from pixel to pixel (no extra taps of the canvas), so no fine mesh is needed. Untouched, it carries a soft grain
// and a few glints; pressed, it shows the ground under it (pressedTint, or pressedAltTint where the mask's
// red says so, both multiplying the surface colour), mottled, darker and wet.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D trailTex;
uniform sampler2D pressedMask;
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
uniform float trailTexel;    // one canvas texel, in uv (set by the drawer; the slopes no longer need it)

uniform vec3 pressedTint;    // the ground under the surface: what a fully pressed surface is multiplied by
uniform vec3 pressedAltTint; // the second ground, where the mask's red is 1
uniform float maskOn;        // 0 = no mask: the first ground everywhere
uniform float relief;        // 0 = flat; 1 = banks and slopes at full strength
uniform float grain;         // soft noise of the untouched surface, 0..1
uniform float sparkle;       // glints of the untouched surface, 0..1
uniform float wetness;       // the pressed ground's darkening and sheen, 0..1

out vec4 finalColor;

float hash12(vec2 p)
{
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}

float valueNoise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash12(i);
    float b = hash12(i + vec2(1.0, 0.0));
    float c = hash12(i + vec2(0.0, 1.0));
    float d = hash12(i + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

// Value noise with its slope: (value, d/dx, d/dy).
vec3 valueNoiseSlope(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    vec2 du = 6.0 * f * (1.0 - f);
    float a = hash12(i);
    float b = hash12(i + vec2(1.0, 0.0));
    float c = hash12(i + vec2(0.0, 1.0));
    float d = hash12(i + vec2(1.0, 1.0));
    float k = a - b - c + d;
    return vec3(a + (b - a) * u.x + (c - a) * u.y + k * u.x * u.y,
                du.x * (b - a + k * u.y),
                du.y * (c - a + k * u.x));
}

// How much of the ground shows for a pressed amount: none at the faint outer marks, all from well inside.
float clearedAt(float p)
{
    return smoothstep(0.40, 0.78, p);
}

float fade(vec2 uv)
{
    // Marks fade out towards the canvas edge so its square never shows.
    vec2 edge = min(uv, 1.0 - uv);
    return clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
}

void main()
{
    vec4 base = fragColor;
    if (useTexture != 0) base *= texture(texture0, fragTexCoord);

    // Software GL runs both sides of a branch that differs between pixels, so the work below is laid out to be
    // done once for every pixel: one tap of the canvas, one of the road mask, and noise shared by snow and ground.
    vec2 xz = fragPosition.xz;
    vec3 n = normalize(fragNormal);
    vec2 uv = (xz - trailCenter.xz) / (2.0 * max(trailHalfSize, 1e-6)) + 0.5;
    float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0) * step(0.5, trailOn) * step(1e-6, trailHalfSize);
    float pressed = texture(trailTex, clamp(uv, 0.0, 1.0)).a * fade(uv) * inside;
    // The edge of the cleared ground crumbles from spot to spot.
    float crumble = hash12(floor(xz * 6.0));
    float cleared = clearedAt(pressed + (crumble - 0.5) * 0.3 * relief * step(0.004, pressed));

    // The slope of the marks across the ground, from how they change between neighbouring pixels: the screen
    // steps turned into steps over the ground (per world unit).
    vec2 sx = dFdx(xz);
    vec2 sy = dFdy(xz);
    float det = sx.x * sy.y - sx.y * sy.x;
    float px = dFdx(pressed);
    float py = dFdy(pressed);
    vec2 slope = abs(det) > 1e-12 ? vec2(px * sy.y - py * sx.y, py * sx.x - px * sy.x) / det : vec2(0.0);
    // Which way, and how steeply, the snow falls towards the cleared ground.
    vec2 towardsCleared = slope * (relief * (1.2 + 0.8 * crumble));
    towardsCleared /= max(1.0, length(towardsCleared));

    // The bank: snow pushed up where the marks fade out, just short of the cleared ground.
    float bank = (1.0 - cleared) * smoothstep(0.02, 0.3 + 0.1 * crumble, pressed) * relief;
    // The wall shades the ground on its far side from the sun, and the ground close under it.
    vec2 sun = lightDir.xz;
    float sunLength = length(sun);
    float shade = sunLength > 1e-3 ? max(dot(towardsCleared, sun / sunLength), 0.0) : 0.0;
    float foot = cleared * clamp(shade + (1.0 - smoothstep(0.78, 0.98, pressed)) * 0.3, 0.0, 1.0) * relief;
    // The snow slopes down towards the cleared ground.
    n = normalize(n + vec3(towardsCleared.x, 0.0, towardsCleared.y) * mix(1.0, 0.5, cleared));

    // Noise of two sizes, for the snow's drifts and grain and for the ground's mottling alike.
    vec3 drift = valueNoiseSlope(xz * 0.35);
    float fine = valueNoise(xz * 4.0);

    // The untouched surface: soft drifts that catch the light, and a finer grain.
    vec3 surface = base.rgb * (1.0 + grain * ((drift.x - 0.5) * 0.06 + (fine - 0.5) * 0.05));
    n = normalize(n - vec3(drift.y, 0.0, drift.z) * (0.18 * grain * (1.0 - cleared)));
    // Thrown-up snow on the bank is fresh and bright.
    surface *= 1.0 + 0.07 * bank;

    // The ground underneath, with a crisp, slightly ragged border between its two kinds: mottled (the second
    // kind grittier), darker where wet, and in the wall's shade at its foot.
    float alt = maskOn * smoothstep(0.3, 0.7, texture(pressedMask, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y)).r + (crumble - 0.5) * 0.3);
    vec3 ground = base.rgb * mix(pressedTint, pressedAltTint, alt);
    float grit = mix(fine, hash12(floor(xz * 9.0)), alt);
    ground *= 1.0 + grain * ((drift.x - 0.5) * 0.22 + (grit - 0.5) * 0.22);
    // Rime on the first ground: its finest high points go pale.
    ground = mix(ground, vec3(0.86, 0.89, 0.92), grain * (1.0 - alt) * 0.22 * smoothstep(0.55, 0.95, fine));
    ground *= (1.0 - 0.22 * wetness) * (1.0 - 0.35 * foot);

    vec3 albedo = mix(surface, ground, cleared);

    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 lit = albedo * (ambientColor + lightColor * diffuse);

    // A wet sheen on the pressed ground: the sky in it at a glance, and the sun's glare.
    vec3 toEye = cameraPos - fragPosition;
    float dist = length(toEye);
    toEye /= max(dist, 1e-6);
    vec3 h = normalize(toEye - lightDir);
    float spec = pow(max(dot(n, h), 0.0), 24.0);
    float away = 1.0 - max(dot(n, toEye), 0.0);
    lit += (lightColor * spec * 0.30 + fogColor * (away * away * away) * 0.25) * (wetness * cleared);

    // Bright snow rolls off softly instead of flattening to white, so its drifts and banks still read in the sun.
    lit = mix(lit, 0.72 + 0.28 * (1.0 - exp(-(lit - 0.72) / 0.28)), step(0.72, lit) * grain);
    // Glints on a fine grid of cells that come and go as the eye moves.
    float g = hash12(floor(xz * 7.0) + floor(cameraPos.xz * 1.5 + cameraPos.y));
    lit += lightColor * (step(1.0 - 0.012 * sparkle, g) * diffuse * (1.0 - cleared) * 0.8);
    vec3 rgb = mix(lit, albedo, unlit);

    if (fogEnd > fogStart)
    {
        float fg = clamp((dist - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
        rgb = mix(rgb, fogColor, fg);
    }

    finalColor = vec4(rgb, base.a);
}
