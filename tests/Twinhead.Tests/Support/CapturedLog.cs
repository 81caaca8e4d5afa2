using Twinhead.Engine.Core;

namespace Twinhead.Tests.Support;

/// <summary>The lines a host logged, split into ordinary lines and warnings, in order.</summary>
public sealed class CapturedLog
{
    private readonly List<string> infos = [];
    private readonly List<string> warnings = [];

    public CapturedLog(Log log)
    {
        log.AddSink((line, isWarning) => (isWarning ? warnings : infos).Add(line));
    }

    public IReadOnlyList<string> Infos => infos;

    public IReadOnlyList<string> Warnings => warnings;
}
