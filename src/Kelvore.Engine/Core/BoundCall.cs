namespace Kelvore.Engine;

/// <summary>A call of one bound method: the arguments must already have the parameters' types (null reads as the default).</summary>
public delegate void BoundCall(object target, object?[] args);
