namespace Dicefield.Game;

/// <summary>One instrument of a piece: its voice, its level in the mix and how much of it goes to the room.</summary>
public sealed record PiecePart(string Name, Voice Voice, double Level, double RoomSend);

/// <summary>One note of a piece: start and held time in seconds from the piece's start, MIDI pitch, velocity 0 … 1, the part that plays it, and the seed of its noise.</summary>
public readonly record struct PieceNote(double Start, double Held, double Note, double Velocity, int Part, int Seed);

/// <summary>
/// A piece of music that loops: its parts, its notes within one pass of <see cref="Seconds"/>, the room its parts
/// share, and how its mix is finished: brought to <see cref="Loudness"/> and kept under <see cref="Ceiling"/>.
/// Notes may ring past the end: played on, they sound over the next pass.
/// </summary>
public sealed class Piece
{
    public Piece(string name, double seconds, IReadOnlyList<PiecePart> parts, IReadOnlyList<PieceNote> notes, double loudness, double ceiling, double roomSize, double roomLevel)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A piece must last.");
        Name = name;
        Seconds = seconds;
        Parts = parts;
        Notes = notes;
        Loudness = loudness;
        Ceiling = ceiling;
        RoomSize = roomSize;
        RoomLevel = roomLevel;
    }

    public string Name { get; }

    /// <summary>Length of one pass, seconds.</summary>
    public double Seconds { get; }

    public IReadOnlyList<PiecePart> Parts { get; }
    public IReadOnlyList<PieceNote> Notes { get; }

    /// <summary>Integrated loudness of one pass, LUFS, before the limiter takes its little off the peaks.</summary>
    public double Loudness { get; }

    /// <summary>No sample of the finished mix is above this, dBFS.</summary>
    public double Ceiling { get; }

    /// <summary>Size of the shared room (see <see cref="Reverb"/>) and how loud its sound is against the dry mix.</summary>
    public double RoomSize { get; }
    public double RoomLevel { get; }
}
