namespace ZoltGame.UI;

/// <summary>The kinds of text a screen shows; <see cref="TextStyles"/> gives each its size, colour and outline.</summary>
public enum TextStyle
{
    Body,
    Title,
    Heading,
    Button,
    Gold,
    Small,
    Ink,
    Number,
}
