namespace Skyguard.Engine.Services;

/// <summary>A score kept on the local board.</summary>
public sealed record LeaderboardEntry(string User, long Score, DateTime ReportedUtc);
