using Engine;
using Engine.Hosting;

namespace Game.Tests;

/// <summary>What a <see cref="HeadlessGame"/> differs in: how far it goes before the test, and its content and clock.</summary>
public sealed record GameOptions
{
    /// <summary>Build the hub and run its start-up (false: the test calls <see cref="HeadlessGame.Start"/>).</summary>
    public bool Start { get; init; } = true;

    /// <summary>Go on from the home screen into map 1 with the HUD shown.</summary>
    public bool EnterMap { get; init; } = true;

    /// <summary>Which map to enter (0 flat, 1 hills, 2 the city's steps).</summary>
    public int Map { get; init; }

    /// <summary>A stand-in human template (a root with a human controller and one body part) instead of the real one.</summary>
    public bool StandInHuman { get; init; }

    /// <summary>A player's first run: the tips card shows on entering a map.</summary>
    public bool FirstRun { get; init; }

    /// <summary>Seeds the game's random stream once it is where it was asked to go; unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds per frame of the headless clock.</summary>
    public float FrameTime { get; init; } = HeadlessHost.DefaultFrameTime;

    /// <summary>Runs on the resource library before the game starts (to break a table, say).</summary>
    public Action<ResourceLibrary>? Prepare { get; init; }

    /// <summary>The game at its home screen, the real content, not started unless asked.</summary>
    public static GameOptions AtHome(bool start = true) => new() { Start = start, EnterMap = false };
}
