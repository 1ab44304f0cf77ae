// An image: a named picture in a design, drawn from primitives like a graph.
namespace Ninefold.Platform.UI;

/// <summary>A picture element of a design.</summary>
public class UiImage : UiGraph;
