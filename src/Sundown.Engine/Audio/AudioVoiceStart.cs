namespace Sundown.Engine;

/// <summary>What a backend needs to start one voice: its id (used by later calls), the clip and its settings.</summary>
public readonly record struct AudioVoiceStart(int VoiceId, AudioClip Clip, float Volume, float Pitch, bool Loop, string SourceName);
