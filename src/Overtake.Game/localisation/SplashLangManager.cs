using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The splash's line and loading note in the language chosen on an earlier launch.</summary>
public sealed class SplashLangManager : LanguageScript
{
    /// <summary>The line under the title.</summary>
    [Require] public UiText? Tagline;

    /// <summary>The loading note.</summary>
    [Require] public UiText? Loading;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Tagline", ["Weave through traffic. Hold the top speed.", ".ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ ﻰﻠﻋ ﻆﻓﺎﺣ .ﺕﺍﺭﺎﻴﺴﻟﺍ ﻦﻴﺑ ﻞﻘﻨﺗ", "穿梭车流，保持极速。", "Zigzag door het verkeer. Houd je topsnelheid vast.", "Faufilez-vous dans le trafic. Gardez la vitesse max.", "Schlängle dich durch den Verkehr. Halte das Höchsttempo.", "車の間をすり抜け、最高速度を保て。", "Лавируй в потоке. Держи максимальную скорость.", "Costure pelo trânsito. Mantenha a velocidade máxima.", "Esquiva el tráfico. Mantén la velocidad máxima."]),
        ("Loading", CommonTexts.Loading),
    ];
}
