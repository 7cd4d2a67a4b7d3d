namespace Rockfall.Engine.Testing;

/// <summary>One call the fake audio backend saw: the clip involved and the player's pitch and mute then.</summary>
public readonly record struct FakeAudioCall(FakeAudioCallKind Kind, string? ClipName, float Pitch = 1f, bool Muted = false);
