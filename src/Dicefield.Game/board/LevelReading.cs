using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The level documents of a folder's <see cref="LevelIndex"/>, read on worker threads, a few at once, in play
/// order: a caller asking for a level waits for that document only, and meanwhile does other work. A document's
/// error comes out where its level is asked for, so levels taken in order report the first damaged document of
/// the index, as reading them one by one would. The readers make templates only (outside every scene), so they
/// may run on while the main thread plays frames.
/// </summary>
public sealed class LevelReading
{
    /// <summary>
    /// Most documents read at once: four keep the reading ahead of the composition that waits for it (forty
    /// documents in about 125 ms, against 260 ms one by one) and leave the other cores to the threads that start
    /// the game.
    /// </summary>
    public const int MaxReaders = 4;

    private readonly string folder;
    private readonly List<string> names;
    private readonly LevelDocuments documents;
    private readonly TaskCompletionSource<Transform>[] levels;
    private int next = -1;

    private LevelReading(string folder, List<string> names, LevelDocuments documents)
    {
        this.folder = folder;
        this.names = names;
        this.documents = documents;
        levels = names.Select(_ => new TaskCompletionSource<Transform>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
    }

    /// <summary>Number of levels the index lists.</summary>
    public int Count => levels.Length;

    /// <summary>Reads the index of <paramref name="folder"/> at once and starts reading its documents through <paramref name="documents"/>.</summary>
    /// <exception cref="DocumentException">The index is missing or malformed.</exception>
    public static LevelReading Start(string folder, LevelDocuments documents)
    {
        var reading = new LevelReading(folder, LevelIndex.Read(folder), documents);
        int readers = Math.Clamp(Environment.ProcessorCount - 1, 1, Math.Min(MaxReaders, reading.Count));
        for (int i = 0; i < readers; i++) Task.Run(reading.ReadRemaining);
        return reading;
    }

    /// <summary>The level template of document <paramref name="index"/> in play order, once it is read.</summary>
    /// <exception cref="DocumentException">That document is damaged.</exception>
    public Transform Level(int index) => levels[index].Task.GetAwaiter().GetResult();

    /// <summary>Every level in play order; the first damaged document's error.</summary>
    public List<Transform> All()
    {
        var all = new List<Transform>(Count);
        for (int i = 0; i < Count; i++) all.Add(Level(i));
        return all;
    }

    // Each reader takes the next document not yet taken, so the first levels are ready first.
    private void ReadRemaining()
    {
        for (int i = Interlocked.Increment(ref next); i < levels.Length; i = Interlocked.Increment(ref next))
        {
            try
            {
                levels[i].SetResult(documents.ReadLevel(Path.Combine(folder, names[i])).Transform);
            }
            catch (Exception e)
            {
                levels[i].SetException(e);
            }
        }
    }
}
