#version 330

// The interface: textured quads (glyphs, sprites) and rounded shapes, one batch for both.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec3 fragShape;
out vec4 fragColor;

// A shape's quad carries its half size as the normal's x and y over its z (raylib keeps normals at unit
// length), and its corner radius as the vertices' depth, which a flat interface has no other use for.
void main()
{
    fragTexCoord = vertexTexCoord;
    fragShape = vertexNormal.x > 0.0 ? vec3(vertexNormal.xy / vertexNormal.z, vertexPosition.z) : vec3(0.0);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
}
