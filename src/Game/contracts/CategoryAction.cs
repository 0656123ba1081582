namespace Tumblewick.Contracts;

/// <summary>Group of an action button: plain, tool-like, animation.</summary>
public enum CategoryAction
{
    None = 0,
    Tool = 1,
    Anim = 2,
}
