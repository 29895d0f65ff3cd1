#version 330

// Positions and normals go to world space for lighting and fog; the colour is the vertex colour.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;

// A flat surface faces one way at every point, so its light, worked out at its corners, is the same
// everywhere on it: the pixels then only add the fog.
#ifdef LIGHT_PER_VERTEX
#include "light.glsl"
out vec3 fragLight;
#endif

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
#ifdef LIGHT_PER_VERTEX
    fragLight = lightOn(fragNormal);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
