namespace Woolshop.Engine.Core;

/// <summary>Marks a non-public field as authored data: it is copied when a live object is
/// instantiated, like public fields. Other non-public fields start from their initialisers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
