namespace FireRescue.Game.Content;

/// <summary>The six praise phrases of each language the game speaks, picked by the system language name.</summary>
public static class PraisePhrases
{
    public static readonly string[] English =
        { "Well Done", "Congratulations", "Great Work", "Super Work", "Wonderful", "Very Well Done" };

    // In the order of Languages.Translated.
    private static readonly string[][] byLanguage =
    {
        new[] { "bravo", "félicitations", "bon travail", "super travail", "magnifique", "très bien fait" },
        new[] { "bien hecho", "felicitaciones", "buen trabajo", "trabajo súper", "maravilloso", "muy bien hecho" },
        new[] { "做得好", "祝贺", "做得好", "超工作", "精彩", "非常出色地完成" },
        new[] { "よくやりました", "おめでとうございます", "すごい仕事", "スーパーの仕事", "素晴らしいです", "非常によくやりました" },
        new[] { "잘 했어", "축하 해요", "위대한 일", "슈퍼 작업", "훌륭한", "아주 잘 했어" },
        new[] { "gut gemacht", "Glückwünsche", "gute Arbeit", "Super Arbeit", "wunderbar", "sehr gut gemacht" },
        new[] { "ben fatto", "complimenti", "ottimo lavoro", "super lavoro", "meraviglioso", "molto ben fatto" },
        new[] { "bem feito", "parabéns", "ótimo trabalho", "Super trabalho", "maravilhoso", "muito bem feito" },
        new[] { "godt gået", "Tillykke", "store arbejde", "super arbejde", "dejlig", "meget Godt gået" },
        new[] { "μπράβο", "Συγχαρητήρια", "καταπληκτική δουλειά", "Σούπερ εργασία", "θαυμάσιος", "Πολύ καλά κάνει" },
        new[] { "dilakukan dengan baik", "selamat", "pekerjaan besar", "super kerja", "hebat", "sangat baik dilakukan" },
        new[] { "bra jobba", "Gratulerer", "flott arbeid", "super jobb", "fantastisk", "Veldig godt gjort" },
        new[] { "хорошо", "поздравления", "отличная работа", "супер работа", "замечательный", "очень хорошо сделано" },
        new[] { "bra gjort", "Grattis", "bra jobbat", "super arbete", "underbar", "mycket bra gjort" },
        new[] { "aferin", "tebrikler", "harika iş", "süper çalışma", "harika", "çok iyi yapılmış" },
        new[] { "làm tốt", "xin chúc mừng", "công việc tuyệt vời", "siêu công việc", "lạ lùng", "rất tốt lắm" },
    };

    /// <summary>
    /// The six phrases for a system language name, compared exactly (case included); every other
    /// name, English among them, gets the English phrases. Returns a fresh copy each time.
    /// </summary>
    public static string[] For(string languageName)
    {
        int index = Languages.TranslatedIndex(languageName);
        return (string[])(index < 0 ? English : byLanguage[index]).Clone();
    }

    /// <summary>The language whose phrases a system language name gets: the name itself, or "English".</summary>
    public static string LanguageOf(string languageName) =>
        Languages.TranslatedIndex(languageName) < 0 ? Languages.English : languageName;

    /// <summary>Every phrase of every language, English first.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var phrase in English) yield return phrase;
        foreach (var set in byLanguage)
            foreach (var phrase in set) yield return phrase;
    }
}
