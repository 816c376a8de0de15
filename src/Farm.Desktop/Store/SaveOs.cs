namespace Farm.Desktop.Store;

/// <summary>The desktop systems whose data folders differ.</summary>
internal enum SaveOs
{
    Linux,
    Windows,
    MacOS,
}
