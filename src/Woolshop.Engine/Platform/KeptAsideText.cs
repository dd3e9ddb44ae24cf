namespace Woolshop.Engine.Platform;

/// <summary>A text a <see cref="MemorySaveStore"/> kept aside, and the name it returned.</summary>
public sealed record KeptAsideText(string Key, string Reason, string Name, string Text);
