#version 330
// Every pixel in one flat colour; the sprite's alpha and the vertex tint's alpha are kept.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _Color;
out vec4 finalColor;

void main()
{
    float alpha = texture(texture0, fragTexCoord).a * fragColor.a;
    finalColor = vec4(_Color.rgb, alpha * _Color.a);
}
