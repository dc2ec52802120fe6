namespace FireRescue.Game.Content;

/// <summary>
/// The parents' corner's labels in every language, each list in the order: the home page's
/// small button, the panel's title, language, music, sounds, mute, lock the game. The languages
/// in the panel's list are named by <see cref="OwnName"/>, each in its own words.
/// </summary>
public static class ParentsLabels
{
    public const int Button = 0, Title = 1, Language = 2, Music = 3, Sounds = 4, Mute = 5, Lock = 6;

    public static readonly string[] English =
        { "Parents", "Parents' corner", "Language", "Music", "Sounds", "Mute", "Lock the game" };

    // In the order of Languages.Translated.
    private static readonly string[][] byLanguage =
    {
        // French
        new[] { "Parents", "Coin des parents", "Langue", "Musique", "Sons", "Couper le son", "Verrouiller le jeu" },
        // Spanish
        new[] { "Padres", "Rincón de los padres", "Idioma", "Música", "Sonidos", "Silenciar", "Bloquear el juego" },
        // Chinese
        new[] { "家长", "家长专区", "语言", "音乐", "音效", "静音", "锁定游戏" },
        // Japanese
        new[] { "保護者", "保護者コーナー", "言語", "音楽", "効果音", "ミュート", "ゲームをロック" },
        // Korean
        new[] { "부모님", "부모님 코너", "언어", "음악", "효과음", "음소거", "게임 잠금" },
        // German
        new[] { "Eltern", "Elternecke", "Sprache", "Musik", "Geräusche", "Stumm", "Spiel sperren" },
        // Italian
        new[] { "Genitori", "Angolo dei genitori", "Lingua", "Musica", "Suoni", "Silenzioso", "Blocca il gioco" },
        // Portuguese
        new[] { "Pais", "Cantinho dos pais", "Idioma", "Música", "Sons", "Sem som", "Bloquear o jogo" },
        // Danish
        new[] { "Forældre", "Forældrehjørnet", "Sprog", "Musik", "Lyde", "Lyd fra", "Lås spillet" },
        // Greek
        new[] { "Γονείς", "Γωνιά των γονέων", "Γλώσσα", "Μουσική", "Ήχοι", "Σίγαση", "Κλείδωμα παιχνιδιού" },
        // Indonesian
        new[] { "Orang tua", "Pojok orang tua", "Bahasa", "Musik", "Suara", "Bisukan", "Kunci permainan" },
        // Norwegian
        new[] { "Foreldre", "Foreldrehjørnet", "Språk", "Musikk", "Lyder", "Lyd av", "Lås spillet" },
        // Russian
        new[] { "Родителям", "Уголок для родителей", "Язык", "Музыка", "Звуки", "Без звука", "Заблокировать игру" },
        // Swedish
        new[] { "Föräldrar", "Föräldrahörnan", "Språk", "Musik", "Ljud", "Ljud av", "Lås spelet" },
        // Turkish
        new[] { "Ebeveynler", "Ebeveyn köşesi", "Dil", "Müzik", "Sesler", "Sessiz", "Oyunu kilitle" },
        // Vietnamese
        new[] { "Phụ huynh", "Góc phụ huynh", "Ngôn ngữ", "Âm nhạc", "Âm thanh", "Tắt tiếng", "Khóa trò chơi" },
    };

    /// <summary>The labels for a system language name, compared exactly; English for every other name.</summary>
    public static string[] For(string languageName)
    {
        int index = Languages.TranslatedIndex(languageName);
        return index < 0 ? English : byLanguage[index];
    }

    /// <summary>A language's name in its own words ("Français", "日本語"); English is "English".</summary>
    public static string OwnName(GameLanguage language) => language.OwnNames.Length > 0 ? language.OwnNames[0] : language.Name;

    /// <summary>Every label in every language, and every language's own name.</summary>
    public static IEnumerable<string> All() =>
        English.Concat(byLanguage.SelectMany(list => list)).Concat(Languages.All.Select(OwnName));
}
