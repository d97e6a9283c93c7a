namespace Ninefold.Platform;

/// <summary>A received or opened notification. Extra-data values are strings, numbers (double), booleans, null or nested dictionaries.</summary>
public sealed record PushNotification(string? Title, string? Body, IReadOnlyDictionary<string, object?> AdditionalData);
