/*
 * Keeps shader names as compile-time constants: code in another assembly copies the text when
 * built, so it needs rebuilding after a change here.
 */
namespace LumoFramework.Registry;

/// <summary>Shader names of the render materials.</summary>
public static class ShadeConfig
{
    public const string shader_legacy_diffuse = "Legacy Shaders/Diffuse";
    public const string shader_legacy_transparent_diffuse = "Legacy Shaders/Transparent/Diffuse";
    public const string shader_meshUI = "Custom/NewSurfaceShader";
    public const string shader_portal = "Custom/Portal";
    public const string shader_back = "Custom/BackObject";
}
