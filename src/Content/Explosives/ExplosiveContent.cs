using Engine;

namespace Content.Explosives;

/// <summary>The explosive items and their blast effects, registered under their template paths.</summary>
public static class ExplosiveContent
{
    public static void Register(ResourceLibrary library)
    {
        ExplosionEffects.RegisterAll(library);
        ExplosiveItems.Register(library);
    }
}
