/*
 * Supplies sample sentences as constants, so tests can pass them as attribute arguments, and joins
 * them into one string for prewarming the atlas. Wrapping tests depend on the length of some
 * sentences and on where their spaces and punctuation fall, so an edit here can change the results
 * there.
 */
namespace Plumbix.Tests.Text;

/// <summary>One game-like sentence per shipped language, using the letters special to it.</summary>
internal static class LanguageSamples
{
    public const string English = "Level complete! Tap to play the next level.";
    public const string French = "Niveau terminé ! Ça, c’est très fort : où est la clé du château ? Touchez pour continuer, cœur vaillant.";
    public const string Italian = "Livello completato! Perché non giochi ancora? Città, virtù e caffè ti aspettano.";
    public const string German = "Super! Tippe zum Weiterspielen – die große Brücke führt über die Straße zum Schloss. Ärger? Öffne die Übersicht.";
    public const string Spanish = "¡Nivel completado! ¿Quieres jugar otra vez? El niño ganó una estrella en la montaña.";
    public const string Russian = "Уровень пройден! Нажми, чтобы играть ещё: подъём, щит и объятия звёзд — это твой шанс.";
    public const string Vietnamese = "Hoàn thành màn chơi! Chạm để chơi tiếp, nhặt thêm đồng xu và những ngôi sao đẹp nhất. Đừng bỏ cuộc, hãy thử lại!";
    public const string Turkish = "Bölüm tamamlandı! Tekrar oynamak için dokun. İleri, cesur şövalye: dağın zirvesindeki ışıklı yıldızları topla, gücünü göster.";
    public const string Portuguese = "Nível concluído! Toque para jogar de novo. Você não desiste: as lições e os corações estão à sua espera.";
    /// <summary>
    /// Has no spaces, so it can wrap only between characters, and its full-width punctuation
    /// exercises the rule about what may start a line.
    /// </summary>
    public const string Chinese = "关卡完成！点击继续游戏，收集更多的星星和金币。";
    public const string Japanese = "ステージクリア！タップして次のステージへ進もう。星を集めて、王冠を手に入れよう。";
    public const string Korean = "스테이지 완료! 탭해서 다음 단계로 가세요. 별과 왕관을 모두 모아 보세요.";
    public const string Ukrainian = "Рівень пройдено! Торкніться, щоб грати ще. Ґудзик, їжачок і єнот чекають на тебе.";

    /// <summary>
    /// Joined without separators. A new language must be added to this list as well, or prewarming
    /// with All will miss its letters.
    /// </summary>
    public static readonly string All = string.Concat(
        English, French, Italian, German, Spanish, Russian, Vietnamese, Turkish, Portuguese, Chinese, Japanese, Korean, Ukrainian);
}
