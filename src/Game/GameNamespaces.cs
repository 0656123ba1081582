// The game's namespaces, one a folder, seen by the game and by every project built on it (linked into each).
global using Engine.Diagnostics;
global using LumoFramework.Ads;
global using LumoFramework.Audio;
global using LumoFramework.Core;
global using LumoFramework.Data;
global using LumoFramework.Online;
global using LumoFramework.Physics;
global using LumoFramework.Pooling;
global using LumoFramework.Registry;
global using LumoFramework.Settings;
global using Tumblewick.Contracts;
global using Tumblewick.Humans;
global using Tumblewick.Objects;
global using Tumblewick.Play;
global using Tumblewick.UI;
