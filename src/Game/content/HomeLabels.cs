namespace FireRescue.Game.Content;

/// <summary>
/// The home page's labels: the scene's own English texts and the sixteen translation lists, each
/// in the order title, Town, Village, loading message, exit question, yes, no. Every title stands
/// on two lines, as FIRE and RESCUE do in the picture logo, so its letters can be as big.
/// </summary>
public static class HomeLabels
{
    public static readonly string[] English =
        { "Fire Rescue", "Town", "Village", "Loading...", "Do you want to leave the game?", "Yes", "No" };

    // In the order of Languages.Translated.
    private static readonly string[][] byLanguage =
    {
        // French
        new[] { "Les\nPompiers", "Ville", "Village", "Chargement...", "Veux-tu quitter le jeu ?", "Oui", "Non" },
        // Spanish
        new[] { "Rescate de\nBomberos", "Ciudad", "Pueblo", "Cargando...", "¿Quieres salir del juego?", "Sí", "No" },
        // Chinese
        new[] { "消防\n救援", "城镇", "村庄", "加载中...", "你要退出游戏吗？", "是", "否" },
        // Japanese
        new[] { "しょうぼう\nレスキュー", "まち", "むら", "よみこみちゅう...", "ゲームをやめますか？", "はい", "いいえ" },
        // Korean
        new[] { "소방\n구조대", "도시", "마을", "불러오는 중...", "게임을 끝낼까요?", "예", "아니요" },
        // German
        new[] { "Feuerwehr-\nRettung", "Stadt", "Dorf", "Wird geladen...", "Möchtest du das Spiel beenden?", "Ja", "Nein" },
        // Italian
        new[] { "Pompieri\nin Azione", "Città", "Villaggio", "Caricamento...", "Vuoi uscire dal gioco?", "Sì", "No" },
        // Portuguese
        new[] { "Resgate dos\nBombeiros", "Cidade", "Aldeia", "Carregando...", "Você quer sair do jogo?", "Sim", "Não" },
        // Danish
        new[] { "Brand-\nredning", "By", "Landsby", "Indlæser...", "Vil du forlade spillet?", "Ja", "Nej" },
        // Greek
        new[] { "Πυροσβέστες\nστη Διάσωση", "Πόλη", "Χωριό", "Φόρτωση...", "Θέλεις να βγεις από το παιχνίδι;", "Ναι", "Όχι" },
        // Indonesian
        new[] { "Pemadam\nKebakaran", "Kota", "Desa", "Memuat...", "Apakah kamu mau keluar dari permainan?", "Ya", "Tidak" },
        // Norwegian
        new[] { "Brann-\nredning", "By", "Landsby", "Laster inn...", "Vil du avslutte spillet?", "Ja", "Nei" },
        // Russian
        new[] { "Пожарные\nспасатели", "Город", "Деревня", "Загрузка...", "Хочешь выйти из игры?", "Да", "Нет" },
        // Swedish
        new[] { "Brand-\nräddning", "Stad", "By", "Laddar...", "Vill du avsluta spelet?", "Ja", "Nej" },
        // Turkish
        new[] { "İtfaiye\nKurtarma", "Şehir", "Köy", "Yükleniyor...", "Oyundan çıkmak istiyor musun?", "Evet", "Hayır" },
        // Vietnamese
        new[] { "Lính\nCứu Hỏa", "Thị trấn", "Làng", "Đang tải...", "Bạn có muốn thoát trò chơi không?", "Có", "Không" },
    };

    /// <summary>The seven labels for a system language name, compared exactly; English for every other name.</summary>
    public static string[] For(string languageName)
    {
        int index = Languages.TranslatedIndex(languageName);
        return index < 0 ? English : byLanguage[index];
    }

    /// <summary>Every label text in every language.</summary>
    public static IEnumerable<string> All() => English.Concat(byLanguage.SelectMany(list => list));
}
