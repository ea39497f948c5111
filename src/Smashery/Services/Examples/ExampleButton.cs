namespace Brassmoor.LoamSDK.Examples;

/// <summary>A button of the sample scene: its label and what a press does.</summary>
public sealed record ExampleButton(string Label, Action Press);
