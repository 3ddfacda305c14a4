namespace Jianghu.Game;

/// <summary>What reading a save file found.</summary>
public enum SaveLoad
{
    /// <summary>No file: nothing was saved yet, and nothing is touched.</summary>
    Missing,

    /// <summary>The file was read and fits its record.</summary>
    Loaded,

    /// <summary>The file exists but cannot be used; a copy was kept aside and it is handled as missing.</summary>
    Damaged,
}
