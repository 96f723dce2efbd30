namespace Tervo.Engine.Ui;

/// <summary>The tints a control gives its graphic in each state, and how fast it changes between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.08f);

    /// <summary>No change in any state (the game tints the graphic itself).</summary>
    public static readonly ColorBlock None = new(Color.White, Color.White, Color.White, Color.White, Color.White, 0f);
}
