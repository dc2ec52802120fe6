namespace FireRescue.Game.Content;

/// <summary>
/// The home page's labels: the scene's own English texts and the sixteen translation lists, each
/// in the order title, Town, Village, loading message, exit question, yes, no.
/// </summary>
public static class HomeLabels
{
    public static readonly string[] English =
        { "Fire Rescue", "Town", "Village", "Loading...", "Do you want to leave the game?", "Yes", "No" };

    public static readonly string[] French =
        { "Les Pompiers", "Ville", "Village", "Chargement...", "Veux-tu quitter le jeu ?", "Oui", "Non" };
    public static readonly string[] Spanish =
        { "Rescate de Bomberos", "Ciudad", "Pueblo", "Cargando...", "¿Quieres salir del juego?", "Sí", "No" };
    public static readonly string[] Chinese =
        { "消防救援", "城镇", "村庄", "加载中...", "你要退出游戏吗？", "是", "否" };
    public static readonly string[] Japanese =
        { "しょうぼうレスキュー", "まち", "むら", "よみこみちゅう...", "ゲームをやめますか？", "はい", "いいえ" };
    public static readonly string[] Korean =
        { "소방 구조대", "도시", "마을", "불러오는 중...", "게임을 끝낼까요?", "예", "아니요" };
    public static readonly string[] German =
        { "Feuerwehr-Rettung", "Stadt", "Dorf", "Wird geladen...", "Möchtest du das Spiel beenden?", "Ja", "Nein" };
    public static readonly string[] Italian =
        { "Pompieri in Azione", "Città", "Villaggio", "Caricamento...", "Vuoi uscire dal gioco?", "Sì", "No" };
    public static readonly string[] Portuguese =
        { "Resgate dos Bombeiros", "Cidade", "Aldeia", "Carregando...", "Você quer sair do jogo?", "Sim", "Não" };
    public static readonly string[] Danish =
        { "Brandredning", "By", "Landsby", "Indlæser...", "Vil du forlade spillet?", "Ja", "Nej" };
    public static readonly string[] Greek =
        { "Πυροσβέστες στη Διάσωση", "Πόλη", "Χωριό", "Φόρτωση...", "Θέλεις να βγεις από το παιχνίδι;", "Ναι", "Όχι" };
    public static readonly string[] Indonesian =
        { "Pemadam Kebakaran", "Kota", "Desa", "Memuat...", "Apakah kamu mau keluar dari permainan?", "Ya", "Tidak" };
    public static readonly string[] Norwegian =
        { "Brannredning", "By", "Landsby", "Laster inn...", "Vil du avslutte spillet?", "Ja", "Nei" };
    public static readonly string[] Russian =
        { "Пожарные спешат на помощь", "Город", "Деревня", "Загрузка...", "Хочешь выйти из игры?", "Да", "Нет" };
    public static readonly string[] Swedish =
        { "Brandräddning", "Stad", "By", "Laddar...", "Vill du avsluta spelet?", "Ja", "Nej" };
    public static readonly string[] Turkish =
        { "İtfaiye Kurtarma", "Şehir", "Köy", "Yükleniyor...", "Oyundan çıkmak istiyor musun?", "Evet", "Hayır" };
    public static readonly string[] Vietnamese =
        { "Lính Cứu Hỏa", "Thị trấn", "Làng", "Đang tải...", "Bạn có muốn thoát trò chơi không?", "Có", "Không" };

    /// <summary>Every label text in every language.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var list in new[]
                 {
                     English, French, Spanish, Chinese, Japanese, Korean, German, Italian, Portuguese, Danish,
                     Greek, Indonesian, Norwegian, Russian, Swedish, Turkish, Vietnamese,
                 })
            foreach (var text in list) yield return text;
    }
}
