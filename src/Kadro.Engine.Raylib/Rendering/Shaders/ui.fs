#version 330

// A rounded shape: its half size (x > 0 marks a shape) and its corner radius, that of a fill or -1 - radius
// for a stroke one unit wide (a stroke's units are its width); the point's place from the centre in the
// texture coordinates. Raylib's own quads have the normal (0, 0, 1) and are sampled as usual.
in vec2 fragTexCoord;
in vec3 fragShape;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    // One primitive is all of one kind, so the branch never splits the pixels that share derivatives; a
    // shape reads no texture, the most costly step for the software renderer.
    if (fragShape.x <= 0.0)
    {
        finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        return;
    }

    bool stroke = fragShape.z < 0.0;
    float radius = stroke ? -fragShape.z - 1.0 : fragShape.z;
    vec2 corner = abs(fragTexCoord) - fragShape.xy + radius;
    float distance = length(max(corner, 0.0)) + min(max(corner.x, corner.y), 0.0) - radius;

    // Half a pixel either side of the edge fades out, whatever the frame's scale or rotation: a pixel's
    // size in the shape's units, read from how its place changes from one pixel to the next.
    vec2 across = dFdx(fragTexCoord);
    vec2 down = dFdy(fragTexCoord);
    float pixel = max(sqrt(abs(across.x * down.y - across.y * down.x)), 1e-5);
    float cover = clamp(0.5 - distance / pixel, 0.0, 1.0);
    if (stroke)
    {
        cover -= clamp(0.5 - (distance + 1.0) / pixel, 0.0, 1.0);
    }

    finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
}
