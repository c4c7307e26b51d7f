namespace Thistledown.Tools.Sheets;

/// <summary>Why a sheet could not be fetched, in words for the developer.</summary>
public sealed class SheetDownloadException(string message) : Exception(message);
