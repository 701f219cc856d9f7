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
    // Normals need the inverse-transpose so stretched boxes and squashed spheres shade right.
    // The cofactor matrix is that up to a scale (the determinant), costs three cross products
    // instead of an inverse, and normalize() takes care of the scale; only its sign matters,
    // which flips for mirrored instances.
    mat3 m = mat3(model);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
    fragNormal = normalize(cofactor * vertexNormal) * handedness;
    fragTexCoord = vertexTexCoord;
    fragColor = tint * colDiffuse;
    gl_Position = mvp * world;
}
