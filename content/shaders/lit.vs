#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec3 localPosition;
out vec3 localNormal;
out float cutFace;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    // Texture details follow the piece, not the world, so they stay put as pieces slide.
    localPosition = vertexPosition;
    localNormal = vertexNormal;
    // A cut writes (0, 0) on every corner of the faces it opens; bodies keep that texel free.
    cutFace = all(lessThan(vertexTexCoord, vec2(0.02))) ? 1.0 : 0.0;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
