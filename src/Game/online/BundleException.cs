namespace Levelsmith.Game.Online;

/// <summary>A shared game that cannot be packed or rebuilt; the message says why, for the user.</summary>
public sealed class BundleException(string message) : Exception(message);
