#version 330

// Soft light for a soft block: wrapped diffuse so the shaded side never goes black, an ambient
// that is lighter from the sky than from the ground, a faint sheen, and a rim light that
// outlines each piece so fresh cut faces read clearly.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPosition;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 groundColor;
uniform vec3 rimColor;
uniform float rimPower;
uniform float rimStrength;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 n = normalize(fragNormal);
    vec3 toLight = -normalize(lightDirection);
    vec3 toView = normalize(viewPosition - fragPosition);

    float wrapped = dot(n, toLight) * 0.5 + 0.5;
    float diffuse = wrapped * wrapped;
    float sheen = pow(max(dot(n, normalize(toLight + toView)), 0.0), 24.0) * 0.12;
    float rim = pow(1.0 - clamp(dot(n, toView), 0.0, 1.0), rimPower) * rimStrength;

    vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
    vec3 color = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * sheen + rimColor * rim;
    finalColor = vec4(color, albedo.a);
}
