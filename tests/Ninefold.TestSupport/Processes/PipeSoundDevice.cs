// A sound device for window tests without sound hardware: ALSA writes the mixed output into a named pipe the test reads.
using System.Buffers.Binary;
using System.Diagnostics;

namespace Ninefold.TestSupport;

/// <summary>
/// Writes an ALSA configuration whose default device is a "file" device with a null slave, writing raw
/// samples into a named pipe, and reads that pipe on a thread. The null slave is not paced, so the reader
/// paces it (a regular file would grow by hundreds of megabytes a second). Pass <see cref="Environment"/> to
/// the game. Silence is every sample zero; a float sample of minus zero counts as silence too.
/// </summary>
public sealed class PipeSoundDevice : IDisposable
{
    // About twenty times real time for 48 kHz stereo floats: sounds are mixed quickly, the machine stays calm.
    private const long BytesPerSecond = 8 << 20;

    private readonly string _dir = Directory.CreateTempSubdirectory("nf-sound-").FullName;
    private readonly Thread _reader;
    private volatile bool _stopping;
    private long _bytes;
    private long _loudWords;

    public PipeSoundDevice()
    {
        var (code, _) = ProcessTools.Run("mkfifo", PipePath);
        if (code != 0) throw new InvalidOperationException("mkfifo failed");
        File.WriteAllText(ConfigPath,
            $"pcm.!default {{ type file; slave {{ pcm {{ type null }} }}; file \"{PipePath}\"; format \"raw\" }}\n");
        _reader = new Thread(Read) { IsBackground = true, Name = "pipe sound device" };
        _reader.Start();
    }

    public string PipePath => Path.Combine(_dir, "out.raw");

    public string ConfigPath => Path.Combine(_dir, "asound.conf");

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = ConfigPath };

    /// <summary>Bytes the device has written so far.</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>32-bit words read so far that are not silence.</summary>
    public long LoudWords => Interlocked.Read(ref _loudWords);

    /// <summary>Waits until <paramref name="condition"/> holds of the stream read so far.</summary>
    public bool WaitFor(Func<PipeSoundDevice, bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition(this)) return true;
            Thread.Sleep(50);
        }
        return condition(this);
    }

    private void Read()
    {
        var buffer = new byte[64 * 1024];
        var clock = Stopwatch.StartNew();
        // The writer may open and close the pipe more than once (a device probed, then opened).
        while (!_stopping)
        {
            using var pipe = new FileStream(PipePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            int n;
            while (!_stopping && (n = pipe.Read(buffer, 0, buffer.Length)) > 0)
            {
                long loud = 0;
                for (var i = 0; i + 4 <= n; i += 4)
                    if ((BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(i)) & 0x7FFF_FFFF) != 0) loud++;
                Interlocked.Add(ref _loudWords, loud);
                var total = Interlocked.Add(ref _bytes, n);
                while (!_stopping && total > BytesPerSecond * clock.Elapsed.TotalSeconds) Thread.Sleep(1);
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        // A reader still waiting for a writer is let go by opening the pipe for writing once.
        if (_reader.IsAlive)
        {
            try
            {
                using var unblock = new FileStream(PipePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            catch (IOException)
            {
            }
        }
        _reader.Join(TimeSpan.FromSeconds(10));
        Directory.Delete(_dir, true);
    }
}
