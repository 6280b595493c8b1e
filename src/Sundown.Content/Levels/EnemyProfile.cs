namespace Sundown.Content.Levels;

/// <summary>How an enemy shoots: the values of an enemy character profile.</summary>
/// <param name="Name">The profile's name, or null for a profile written inline on the enemy.</param>
/// <param name="Accuracy">Hit chance of one shot, 0 to 1.</param>
/// <param name="ShotFrequency">Seconds between two shots.</param>
/// <param name="ShotCountPerPosition">Shots from one place before the enemy runs to its other point.</param>
public sealed record EnemyProfile(string? Name, float Accuracy, float ShotFrequency, int ShotCountPerPosition);
