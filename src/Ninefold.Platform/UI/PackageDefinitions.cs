// The parsed, validated contents of a design package, ready to be instantiated.
using System.Text.Json;

namespace Ninefold.Platform.UI;

/// <summary>Kinds of children a component design can hold.</summary>
public enum ChildType { Graph, Image, Text, Component, List, Loader }

/// <summary>What kind of component a design item is.</summary>
public enum ComponentKind { Component, Button, ProgressBar, Slider }

/// <summary>One component of a package.</summary>
public sealed class ComponentDef
{
    public required string Name { get; init; }
    public ComponentKind Kind { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public bool Opaque { get; init; }
    public bool Clip { get; init; }
    public List<ControllerDef> Controllers { get; } = [];
    public List<ChildDef> Children { get; } = [];
    public List<TransitionDef> Transitions { get; } = [];
}

public sealed record ControllerDef(string Name, string[] Pages, int Selected);

public sealed record TransitionDef(string Name, TransitionItemDef[] Items);

public sealed record TransitionItemDef(string Target, TransitionProperty Property, float Time, float Duration,
    float[] From, float[]? To, EaseType Ease, string? Label);

/// <summary>One child of a component design; the element keeps the type-specific fields.</summary>
public sealed class ChildDef
{
    public required ChildType Type { get; init; }
    public required string Name { get; init; }
    public required JsonElement Element { get; init; }

    /// <summary>For components: the address of the item ("ui://pkg/item").</summary>
    public string? Source { get; init; }

    public List<Gear> Gears { get; } = [];
}
