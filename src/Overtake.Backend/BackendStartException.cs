namespace Overtake.Backend;

/// <summary>The backend could not start: its options are wrong, its address is taken or its store cannot be opened.</summary>
public sealed class BackendStartException(string message, Exception? inner = null) : Exception(message, inner);
