#version 330
// One lit pass for every mesh.
// INSTANCED reads each instance's model matrix from a float texture (four texels per
// matrix, 1024 matrices a row); the mesh holds several replicas of the geometry, tagged in
// vertexTexCoord2.x, so one GPU instance draws several scene instances. Instanced meshes
// (grass, repeated small props) are lit per vertex: they are small and many, and a software
// rasteriser pays for every fragment.
// GROUPED draws many copies of one mesh and material in one call, shaded per fragment
// exactly as single meshes are; each copy's matrix arrives as a per-instance attribute,
// the same matrices as in the instance texture, which costs a software rasteriser far
// less per vertex than four texel fetches.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 lightViewProj;
uniform vec4 colDiffuse;

#ifdef GROUPED
// Raylib's layout, whose memory runs along rows: each column here is a row of the matrix.
// The last row of a placement is (0, 0, 0, 1); the copy's colour rides there instead.
in mat4 instanceTransform;
#endif

#ifdef INSTANCED
uniform sampler2D instanceMatrices;
uniform int instanceFirst;

mat4 instanceModel(int index)
{
    ivec2 at = ivec2((index % 1024) * 4, index / 1024);
    // Stored in raylib's matrix layout, whose memory runs along rows.
    return transpose(mat4(texelFetch(instanceMatrices, at, 0), texelFetch(instanceMatrices, at + ivec2(1, 0), 0),
                          texelFetch(instanceMatrices, at + ivec2(2, 0), 0), texelFetch(instanceMatrices, at + ivec2(3, 0), 0)));
}
#endif

#ifdef INSTANCED
in vec2 vertexTexCoord2;
uniform sampler2D shadowMap;
uniform int instanceCount;
uniform int instanceCopies;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 fogColor;
uniform vec3 viewPosition;
uniform int unlit;
out vec4 vertexLit;
#else
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragLightSpace;
#endif

void main()
{
#ifdef INSTANCED
    int index = gl_InstanceID * instanceCopies + int(vertexTexCoord2.x + 0.5);
    if (index >= instanceCount)
    {
        // Past the batch's end: collapse outside the clip volume.
        gl_Position = vec4(0.0, 0.0, 2.0, 1.0);
        vertexLit = vec4(0.0);
        return;
    }
    mat4 model = instanceModel(index + instanceFirst);
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = matProjection * matView * world;

    vec4 base = colDiffuse * vertexColor;
    if (unlit == 1)
    {
        vertexLit = base;
        return;
    }
    vec3 toEye = viewPosition - world.xyz;
    vec3 n = normalize(mat3(model) * vertexNormal);
    if (dot(n, toEye) < 0.0)
        n = -n;
    float diffuse = max(dot(n, sunDirection), 0.0);
    vec4 light = lightViewProj * (world + vec4(n * 0.04, 0.0));
    vec3 p = light.xyz / light.w * 0.5 + 0.5;
    float visible = 1.0;
    if (diffuse > 0.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
        visible = p.z - 0.002 > textureLod(shadowMap, p.xy, 0.0).r ? 0.0 : 1.0;
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    vec3 colour = base.rgb * (ambient + sunColor * diffuse * visible);
    float fog = clamp((length(toEye) - 45.0) / 60.0, 0.0, 0.6);
    vertexLit = vec4(mix(colour, fogColor, fog), base.a);
#else
#ifdef GROUPED
    mat4 model = transpose(mat4(instanceTransform[0], instanceTransform[1], instanceTransform[2], vec4(0.0, 0.0, 0.0, 1.0)));
    vec4 tint = instanceTransform[3];
#else
    mat4 model = matModel;
    vec4 tint = vec4(1.0);
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    vec3 normal = mat3(model) * vertexNormal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor * tint;
    // Offsetting along the normal keeps faces from shadowing themselves.
    fragLightSpace = lightViewProj * (world + vec4(normalize(normal) * 0.04, 0.0));
    gl_Position = matProjection * matView * world;
#endif
}
