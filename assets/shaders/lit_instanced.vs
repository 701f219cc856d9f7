#version 330
// Many copies of one mesh per draw. Each instance brings its own world matrix, and its
// colour rides in the matrix's bottom row (the projective row an affine transform never
// uses): instanceTransform[0][3], [1][3], [2][3], [3][3] hold r, g, b, a. The shader reads
// the colour out and puts the row back to (0, 0, 0, 1) before transforming anything.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;

// For instanced draws mvp is view * projection only; the model part is per instance.
uniform mat4 mvp;
uniform vec4 colDiffuse;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    mat4 model = instanceTransform;
    vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    model[2][3] = 0.0;
    model[3][3] = 1.0;

    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    // Inverse-transpose keeps normals right on stretched boxes and squashed spheres.
    fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = tint * colDiffuse;
    gl_Position = mvp * world;
}
