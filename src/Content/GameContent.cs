/*
 * Fills one ResourceLibrary by passing it to the Register method of each content area in turn, so
 * that a single call makes data, audio, maps, art, items and machines available by path.
 */
using Content.Art;
using Content.Audio;
using Content.Blades;
using Content.Blocks;
using Content.Data;
using Content.Explosives;
using Content.Firearms;
using Content.Humans;
using Content.Machines;
using Content.Maps;
using Content.Other;
using Content.Screens;
using Content.Tools;
using Engine;

namespace Content;

/// <summary>Everything the game loads by resource path, registered in one place.</summary>
public static class GameContent
{
    /// <summary>
    /// Nothing here discovers content by itself: a new area stays unregistered until its call is
    /// added to this list. The calls run strictly in the order written.
    /// </summary>
    public static void Register(ResourceLibrary library)
    {
        DataTables.Register(library);
        AudioContent.Register(library);
        MapContent.Register(library);
        HumanContent.Register(library);
        ScreenContent.Register(library);
        ArtLibrary.Register(library);
        BlockContent.Register(library);
        ExplosiveContent.Register(library);
        OtherContent.Register(library);
        HudParts.Register(library);
        FirearmContent.Register(library);
        BladeContent.Register(library);
        ImpactContent.Register(library);
        SparkContent.Register(library);
        ToolContent.Register(library);
        MachineContent.Register(library);
    }
}
