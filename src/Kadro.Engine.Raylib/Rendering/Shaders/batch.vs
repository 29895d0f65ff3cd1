#version 330

// Many rigid pieces in one draw: each vertex names its piece in its first texture coordinate, and the
// piece's placement (three rows of its model matrix, three of its normal matrix) and colour are uniforms
// set each frame. The arrays hold as many pieces as BatchPass.MaxPieces.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord;

// The view and projection: a batch is drawn at the identity.
uniform mat4 mvp;
uniform vec4 pieceModel[144];
uniform vec4 pieceNormal[144];
uniform vec4 pieceColor[48];

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    int row = 3 * int(vertexTexCoord.x + 0.5);
    vec4 position = vec4(vertexPosition, 1.0);
    fragPosition = vec3(dot(pieceModel[row], position), dot(pieceModel[row + 1], position), dot(pieceModel[row + 2], position));
    fragNormal = normalize(vec3(dot(pieceNormal[row].xyz, vertexNormal), dot(pieceNormal[row + 1].xyz, vertexNormal), dot(pieceNormal[row + 2].xyz, vertexNormal)));
    fragColor = vertexColor * pieceColor[row / 3];
    gl_Position = mvp * vec4(fragPosition, 1.0);
}
