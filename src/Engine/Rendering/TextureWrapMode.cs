/*
 * Decides whether Texture.GetPixel clamps outside coordinates to the edge or wraps them round.
 */
namespace Engine.Rendering;

public enum TextureWrapMode { Clamp, Repeat }
