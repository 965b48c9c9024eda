namespace Rickshaw.Game.Components;

/// <summary>A plain class kept from the scene set: no fields, no operations, and nothing refers to it.</summary>
public sealed class Animtor;
