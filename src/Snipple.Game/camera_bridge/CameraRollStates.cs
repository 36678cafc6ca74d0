namespace Nubo.Camera;

/// <summary>How a save to the album ended.</summary>
public enum SaveState { Failed = 0, Busy = 1, Denied = 2, Success = 3 }

/// <summary>How picking a picture from the album ended.</summary>
public enum LoadState { Failed = 0, Busy = 1, Cancelled = 2, Success = 3 }

/// <summary>Whether the game may write to the album.</summary>
public enum AccessState { Authorized = 0, Denied = 1, NotRequested = 2 }
