#version 330

in vec4 fragColor;

// The object's colour.
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = fragColor * colDiffuse;
}
