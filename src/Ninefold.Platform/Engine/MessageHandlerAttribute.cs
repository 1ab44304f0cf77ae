// Marks the methods of a behaviour that may be reached by a message sent by name.
namespace Ninefold.Platform.Engine;

/// <summary>
/// A method taking one string (or nothing) that <see cref="SceneObject.SendMessage"/> may call by name.
/// Undeclared methods can never be reached from outside.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class MessageHandlerAttribute : Attribute;
