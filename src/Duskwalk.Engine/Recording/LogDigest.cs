using System.Security.Cryptography;
using System.Text;
using Duskwalk.Engine.Diagnostics;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// A short fingerprint of the log lines written during a run's frames: how many, and a hash of their levels and
/// texts in order. Two runs that logged the same lines have the same digest, so a replay can tell a recording's
/// log from its own without carrying the whole log.
/// </summary>
public sealed class LogDigest
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public int Lines { get; private set; }

    internal void Add(LogLine line)
    {
        Lines++;
        _hash.AppendData(Encoding.UTF8.GetBytes($"{line.Level}\t{line.Text}\n"));
    }

    /// <summary>Such as "14 lines 3fa2c1d45e6f7081".</summary>
    public override string ToString() =>
        $"{Lines} {(Lines == 1 ? "line" : "lines")} {Convert.ToHexStringLower(_hash.GetCurrentHash(), 0, 8)}";
}
