#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
#ifdef LIGHT_PER_VERTEX
in vec3 fragLight;
#endif

// colDiffuse is the object's colour; the rest is set once per camera from the render settings.
uniform vec4 colDiffuse;
uniform vec3 eyePosition;
uniform vec3 fogColor;
// x: mode (0 none, 1 linear, 2 exponential, 3 exponential squared), y: start, z: end, w: density
uniform vec4 fogParameters;

#include "light.glsl"

out vec4 finalColor;

void main()
{
    vec4 base = fragColor * colDiffuse;
#ifdef LIGHT_PER_VERTEX
    vec3 lit = base.rgb * fragLight;
#else
    vec3 lit = base.rgb * lightOn(normalize(fragNormal));
#endif

    float visibility = 1.0;
    float distanceToEye = length(fragPosition - eyePosition);
    if (fogParameters.x > 2.5) {
        float d = fogParameters.w * distanceToEye;
        visibility = exp(-d * d);
    } else if (fogParameters.x > 1.5) {
        visibility = exp(-fogParameters.w * distanceToEye);
    } else if (fogParameters.x > 0.5) {
        float range = max(fogParameters.z - fogParameters.y, 0.0001);
        visibility = clamp((fogParameters.z - distanceToEye) / range, 0.0, 1.0);
    }

    finalColor = vec4(mix(fogColor, lit, visibility), base.a);
}
