// The device's local date and time.
namespace Ninefold.Platform.Engine;

/// <summary>Supplies the local date and time.</summary>
public interface IDateSource
{
    DateTime Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemDateSource : IDateSource
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A date fixed by a test; can be moved.</summary>
public sealed class FixedDateSource(DateTime now) : IDateSource
{
    public DateTime Now { get; set; } = now;
}
