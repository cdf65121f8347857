namespace Skyguard.Engine.Ui;

/// <summary>The constant a designer-bound operation is called with.</summary>
public enum UiArgument { None, Int, String }
