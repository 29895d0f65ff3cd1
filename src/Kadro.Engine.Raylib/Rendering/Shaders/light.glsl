// The scene's light, set once per camera from the render settings: a directional light and ambient light
// from the sky above, the ground below and the horizon between.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;

// The light falling on a surface that faces along the unit vector normal.
vec3 lightOn(vec3 normal)
{
    vec3 ambient = normal.y >= 0.0
        ? mix(ambientEquator, ambientSky, normal.y)
        : mix(ambientEquator, ambientGround, -normal.y);
    return ambient + lightColor * max(dot(normal, -lightDirection), 0.0);
}
