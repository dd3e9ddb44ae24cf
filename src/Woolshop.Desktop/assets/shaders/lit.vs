#version 330
// One lit pass for every mesh. INSTANCED takes the model matrix per instance.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#endif

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 lightViewProj;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragLightSpace;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
#else
    mat4 model = matModel;
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragNormal = mat3(model) * vertexNormal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    // Offsetting along the normal keeps faces from shadowing themselves.
    fragLightSpace = lightViewProj * (world + vec4(normalize(fragNormal) * 0.04, 0.0));
    gl_Position = matProjection * matView * world;
}
