namespace Stormwing.Engine.Store;

/// <summary>The progress file exists but is not a sound database.</summary>
internal sealed class DamagedDatabaseException(string reason) : Exception(reason);
