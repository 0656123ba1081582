/*
 * Selects which InputCommand argument fields InputScript.ParseLine fills; the others keep
 * defaults.
 */
namespace Engine.Hosting;

public enum InputCommandKind { Down, Move, Up, Key, KeyDown, KeyUp, Wheel, Screenshot, Quit, SecondaryDown, SecondaryUp, Crash }
