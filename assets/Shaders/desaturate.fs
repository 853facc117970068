#version 330
// Towards grey by 1 - _Saturation, then washed with _OverlayColor by its alpha; the sprite's alpha is kept.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Saturation;
uniform vec4 _OverlayColor;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * fragColor;
    float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    vec3 colour = mix(vec3(grey), texel.rgb, clamp(_Saturation, 0.0, 1.0));
    colour = mix(colour, _OverlayColor.rgb, _OverlayColor.a);
    finalColor = vec4(colour, texel.a);
}
