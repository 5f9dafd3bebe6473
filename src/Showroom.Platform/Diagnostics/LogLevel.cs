namespace Showroom.Platform;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel { Info, Warning, Error, Assert, Exception }
