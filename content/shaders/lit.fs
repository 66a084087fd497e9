#version 330

// Soft light for a soft block: wrapped diffuse so the shaded side never goes black, an ambient
// that is lighter from the sky than from the ground, and a rim light that outlines each piece.
// Each finish adds its own touch; highlights roll off softly instead of clipping to white.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 localPosition;
in vec3 localNormal;
in float cutFace;

uniform sampler2D texture0;
uniform sampler2D texture1;
uniform vec4 colDiffuse;
uniform vec3 viewPosition;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 groundColor;
uniform vec3 rimColor;
uniform float rimPower;
uniform float rimStrength;
uniform float highlightKnee;
uniform vec3 innerColor;
uniform float detailScale;
uniform vec2 resolution;

out vec4 finalColor;

const int MATTE = 0;
const int FROSTING = 1;
const int GLOSSY = 2;
const int GLOW = 3;
const int BACKDROP = 4;
// The renderer builds the shader once for each finish, defining FINISH: a software renderer
// runs every branch for every pixel, even one a uniform rules out.
const int finish = FINISH;

// The sponge's pores, projected along the piece's axis that the face looks down most: one look-up.
float pores(float scale)
{
    vec3 w = abs(localNormal);
    vec3 p = localPosition * scale;
    vec2 at = w.x > w.y && w.x > w.z ? p.zy : (w.y > w.z ? p.xz : p.xy);
    return texture(texture1, at).r;
}

float softCircle(vec2 p, vec2 centre, float radius)
{
    return 1.0 - smoothstep(radius * 0.35, radius, distance(p, centre));
}

vec3 backdrop(vec3 base)
{
    vec2 p = gl_FragCoord.xy / resolution;
    vec2 q = vec2((p.x - 0.5) * resolution.x / resolution.y, p.y);
    vec3 top = mix(base, vec3(1.0), 0.28);
    vec3 bottom = base * vec3(0.84, 0.82, 0.9);
    vec3 color = mix(bottom, top, smoothstep(0.0, 1.0, p.y));
    float shapes = softCircle(q, vec2(-0.42, 0.86), 0.34) * 0.55 + softCircle(q, vec2(0.38, 0.7), 0.22) * 0.45
        + softCircle(q, vec2(0.52, 0.18), 0.3) * 0.35 + softCircle(q, vec2(-0.55, 0.3), 0.18) * 0.3;
    color = mix(color, mix(base, vec3(1.0), 0.5), shapes * 0.32);
    float vignette = dot(p - 0.5, p - 0.5);
    return color * (1.0 - vignette * 0.35);
}

// Linear up to the knee, then a smooth approach to white that keeps the hue.
vec3 rollOff(vec3 c)
{
    float peak = max(c.r, max(c.g, c.b));
    if (peak <= highlightKnee) return c;
    float span = 1.0 - highlightKnee;
    float shaped = highlightKnee + span * (1.0 - exp(-(peak - highlightKnee) / span));
    return c * (shaped / peak);
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    // A fixed pattern a fraction of a level deep: no bands in slow gradients.
    float dither = (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
    if (finish == GLOW)
    {
        finalColor = vec4(albedo.rgb + dither, albedo.a);
        return;
    }
    if (finish == BACKDROP)
    {
        finalColor = vec4(backdrop(albedo.rgb) + dither, albedo.a);
        return;
    }

    vec3 n = normalize(fragNormal);
    vec3 toLight = -normalize(lightDirection);
    vec3 toView = normalize(viewPosition - fragPosition);
    bool inside = cutFace > 0.5;

    float wrapped = dot(n, toLight) * 0.5 + 0.5;
    float diffuse = wrapped * wrapped;
    float facing = max(dot(n, normalize(toLight + toView)), 0.0);
    float sheen = pow(facing, 24.0) * 0.12;
    float rim = pow(1.0 - clamp(dot(n, toView), 0.0, 1.0), rimPower) * rimStrength;

    if (inside)
    {
        // Sponge: small pores in the inner colour, a little light scattered in.
        albedo.rgb = innerColor;
        albedo.rgb *= mix(0.87, 1.04, pores(detailScale));
        sheen = 0.0;
        rim *= 0.5;
        diffuse = mix(diffuse, 1.0, 0.25);
    }
    else if (finish == FROSTING)
    {
        // Cream: faint swirls (worked out here: a texture look-up over the whole outside costs a
        // software renderer too much), light that wraps further, a broad soft sheen.
        vec3 q = localPosition * detailScale;
        float swirl = sin(dot(q, vec3(1.3, 1.9, 0.9)) + 1.7 * sin(dot(q, vec3(-0.9, 0.8, 2.1))));
        albedo.rgb *= 0.99 + 0.04 * swirl;
        diffuse = mix(diffuse, wrapped, 0.35);
        sheen = pow(facing, 10.0) * 0.1;
    }
    else if (finish == GLOSSY)
    {
        sheen = pow(facing, 60.0) * 0.55 + pow(facing, 8.0) * 0.06;
    }

    vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
    vec3 color = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * sheen + rimColor * rim;
    finalColor = vec4(rollOff(color) + dither, albedo.a);
}
