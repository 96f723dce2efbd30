using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The look of the whole interface in one place: deep water blues with a warm amber accent,
/// rounded translucent windows, one type scale and one spacing scale (reference units of the
/// 1920 × 1080 canvas). Panels take their colours and sizes from here, never from literals.
/// </summary>
public static class Style
{
    /// <summary>Colours.</summary>
    public static class Palette
    {
        /// <summary>Tint laid over the blurred scene: darker and a little bluer.</summary>
        public static readonly Color Backdrop = Color.Hex("#8fa6bf");

        public static readonly Color WindowTop = Color.Hex("#15385aeb");
        public static readonly Color WindowBottom = Color.Hex("#0b1f36f2");
        public static readonly Color WindowBorder = Color.Hex("#5b9bd366");
        public static readonly Color Shadow = Color.Hex("#02080f99");

        /// <summary>Inset areas inside a window (rows, fields).</summary>
        public static readonly Color Surface = Color.Hex("#0a1a2dcc");
        public static readonly Color SurfaceRaised = Color.Hex("#1d4a73");
        public static readonly Color Divider = Color.Hex("#5b9bd333");

        public static readonly Color Accent = Color.Hex("#ffb547");

        /// <summary>The keyboard focus ring: bright ice, unlike any mark of a selected thing.</summary>
        public static readonly Color Focus = Color.Hex("#e8fbff");
        public static readonly Color AccentDeep = Color.Hex("#f0862a");
        public static readonly Color AccentText = Color.Hex("#3a1d00");

        public static readonly Color Secondary = Color.Hex("#2b6496");
        public static readonly Color SecondaryDeep = Color.Hex("#1d4a73");

        public static readonly Color Text = Color.Hex("#eef6ff");
        public static readonly Color TextSoft = Color.Hex("#a9c8e6");
        public static readonly Color TextMuted = Color.Hex("#7296b8");
        public static readonly Color Title = Color.Hex("#ffd68a");

        public static readonly Color Track = Color.Hex("#06111fcc");
        public static readonly Color Fill = Color.Hex("#4fc3e8");
        public static readonly Color FillDeep = Color.Hex("#2a8fd0");
        public static readonly Color Knob = Color.Hex("#f4f9ff");

        /// <summary>Warnings and losses: the break zone, a failure.</summary>
        public static readonly Color Danger = Color.Hex("#ff5a4f");

        /// <summary>What is fine: the safe zone, a catch that fits.</summary>
        public static readonly Color Safe = Color.Hex("#5fd38d");

        public static readonly Color Coin = Color.Hex("#ffd04d");
        public static readonly Color Gem = Color.Hex("#5ee6e0");
    }

    /// <summary>Font sizes, largest first.</summary>
    public static class Type
    {
        public const float Display = 72f;
        public const float Title = 54f;
        public const float Heading = 42f;
        public const float Body = 34f;
        public const float Label = 30f;
        public const float Caption = 26f;
    }

    /// <summary>Spacing steps on an 8-unit grid.</summary>
    public static class Space
    {
        public const float XS = 8f;
        public const float S = 16f;
        public const float M = 24f;
        public const float L = 40f;
        public const float XL = 64f;
    }

    /// <summary>Corner radii.</summary>
    public static class Radius
    {
        public const float Window = 36f;
        public const float Card = 22f;
        public const float Button = 26f;
        public const float Small = 14f;
    }

    /// <summary>Control sizes.</summary>
    public static class Size
    {
        public const float ButtonHeight = 100f;
        public const float ButtonWidth = 340f;
        public const float IconButton = 88f;
        public const float SliderHeight = 28f;
        public const float KnobSize = 56f;
        public const float CurrencyIcon = 52f;

        /// <summary>Width of the shared dialog and of the dialog-like panels.</summary>
        public const float DialogWidth = 1160f;
    }

    /// <summary>The window shadow: how far it spreads and how far it drops.</summary>
    public const float ShadowSize = 48f;

    public static readonly Vector2 ShadowOffset = new(0f, -14f);
}
