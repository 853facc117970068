#version 330
// The camera's colour grade over the whole frame: saturation, contrast, a tint and a vignette. The sums are
// ColorGrade.Apply's, which grades headless pictures the same way.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Saturation;
uniform float _Contrast;
uniform vec4 _Tint;
uniform float _VignetteIntensity;
uniform float _VignetteSmoothness;
out vec4 finalColor;

void main()
{
    vec3 colour = texture(texture0, fragTexCoord).rgb;
    float grey = dot(colour, vec3(0.2126, 0.7152, 0.0722));
    colour = mix(vec3(grey), colour, _Saturation);
    colour = (colour - 0.5) * _Contrast + 0.5;
    // 0 at the centre, 1 in the corners.
    float distance = length(fragTexCoord - 0.5) * sqrt(2.0);
    float shade = 1.0 - _VignetteIntensity * smoothstep(clamp(1.0 - _VignetteSmoothness, 0.0, 0.999), 1.0, distance);
    finalColor = vec4(clamp(colour * _Tint.rgb * shade, 0.0, 1.0), 1.0);
}
