#version 330
// Directional sun with a shadow map, sky/ground ambient, faceted normals for the
// flat low-poly look. Instanced meshes arrive lit per vertex (see lit.vs).
#ifdef INSTANCED
in vec4 vertexLit;
out vec4 finalColor;

void main()
{
    finalColor = vertexLit;
}
#else
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragLightSpace;

uniform sampler2D texture0;
uniform sampler2D shadowMap;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // towards the sun
uniform vec3 sunColor;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 fogColor;
uniform vec3 viewPosition;
uniform float shadowTexel;
uniform int unlit;
// Set for draws without a texture of their own, which would only sample white.
uniform int untextured;

out vec4 finalColor;

float sunVisibility(vec3 n)
{
    vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
        return 1.0;
    float bias = max(0.0025 * (1.0 - dot(n, sunDirection)), 0.0008);
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
    return lit / 9.0;
}

void main()
{
    vec4 base = (untextured == 1 ? vec4(1.0) : texture(texture0, fragTexCoord)) * colDiffuse * fragColor;
    if (unlit == 1)
    {
        finalColor = base;
        return;
    }

    // Faceted: the face's own normal, from how the position changes across the pixel.
    vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));

    float diffuse = max(dot(n, sunDirection), 0.0);
    float visible = diffuse > 0.0 ? sunVisibility(n) : 1.0;
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    vec3 colour = base.rgb * (ambient + sunColor * diffuse * visible);

    float distance = length(viewPosition - fragPosition);
    float fog = clamp((distance - 45.0) / 60.0, 0.0, 0.6);
    finalColor = vec4(mix(colour, fogColor, fog), base.a);
}
#endif
