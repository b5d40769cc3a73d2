namespace Aerodrake.Engine.Storage;

public enum FileReadOutcome
{
    Read,

    /// <summary>Missing, or out of reach (permissions, a failing disk): the file itself may be fine.</summary>
    CannotOpen,

    /// <summary>A folder, pipe, socket or device: not something the game reads.</summary>
    NotARegularFile,
    TooLarge,

    /// <summary>Read, but not UTF-8 text (only from <see cref="OutsideFile.TryReadText"/>).</summary>
    NotText,
}
