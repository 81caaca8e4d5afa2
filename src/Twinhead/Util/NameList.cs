/*
 * Hands out display names from a fixed array held for the life of the process. A call to
 * GetRandomName asks the current host's random source for an index, bounded by the array's own
 * length, and returns the entry there, so the two members share nothing but the array. Nothing
 * records which names have gone out, so two calls can return the same one, and a caller that needs
 * distinct names must check for repeats itself. The draw goes through Host.Current, so the name
 * picked depends on the game that is current at the call.
 */
using Twinhead.Engine.Core;

namespace Twinhead.Util;

/// <summary>
/// Player-style display names, handed out at random. The list is fixed: alphabetical (ignoring case) but for
/// the last two entries, which were added after it was sorted.
/// </summary>
public static class NameList
{
    /// <summary>
    /// The position of an entry matters only as the index drawn: nothing here searches the array,
    /// so the sorting is for readers. Inserting, removing or moving an entry still changes which
    /// name a given index yields. A name entered twice would come up twice as often, and an empty
    /// array would leave no valid index to draw. The length is read at each call, so an added name
    /// takes part with no other change. Entries are shown exactly as spelled, with irregular
    /// capitals, digits, apostrophes, hyphens, underscores and the ü of Hühnerwolke and Igelmüsli,
    /// so whatever draws or stores them must cope with these.
    /// </summary>
    internal static readonly string[] names =
    [
        "00Caracol", "404Schnecke", "7Volpi", "808ClutchPoker", "AdlerSchnee", "aguacateperro", "AigleQuiche",
        "Aigletomate", "Anatralimone", "Aquila17", "Aquilasole", "Arepaloro", "Arrozjabali", "BadgerCookie",
        "Badgerhaze", "Badgermochi", "Bagelotter", "Baleiagoiaba", "Baleinepomme", "BalenaTempesta",
        "Balenatemporale", "Ballena_Lluvia", "Bearpepper", "BearPotato", "Bearpretzel", "BiscuitEagle",
        "BisonBagel3", "Bisoncurry", "BisonRamen", "Blizzardcow", "bodeneve", "BreezeDonkey", "Briochechevre",
        "brisajabali", "Browniegoat", "Brownieoctopus", "BuhoQueso", "BunnySushi", "Burrito4Burro",
        "Burrollovizna", "BurroTomate", "Cabracebolla", "cachorroLImao", "Cachorropao", "Cajupato", "CanardPluie8",
        "Canardpomme", "CangrejoCebolla", "Cangrejotomate", "Capivaragranizo", "Capragelato", "CapraPioggia",
        "Caracolaguacate", "CarrotShrimp", "CatFALAFEL", "Cerdo_Nieve", "Cervogelato", "Chatnuage",
        "Chevrebeignet", "Chevretonnerre", "chienfraise", "Chienvent", "Chorizocangrejo", "choucanARd",
        "Cinghialepanino", "CloudWhale", "Cochon64", "Coelho11", "CoelhoBanana", "Conejoqueso", "ConiglioBISCOTTO",
        "Conigliocipolla", "Cookiezebra", "Coxinhapapagaio", "CrabBagel", "CroissantSinge", "CrumbleSHRIMP",
        "CupcakeBadger", "Dachs_Brezel", "Delfin3Nube", "DelfinPimiento", "dogblizzard", "doGJelly",
        "DonkeyOmelette", "DonutZebra", "droughtllama", "Duckcheddar", "DUCKtoast", "eaglemelon", "Eaglewind",
        "Elchdonner", "elchrettich", "EnteHonig", "entezwIEbel", "Erdbeerefrosch", "ErizoCHORIZO", "Escargot6",
        "Escargotbrise", "Escargotcitron", "EscargotGateau", "EscargotRadis", "eselkirsche", "Eule3000",
        "Fagiolocane", "Farofasapo", "FeijaoGalinha", "FeijaoTigre", "Ferretmist", "Flamingoradish", "Fog99Fox",
        "Fox'nFrost", "FoxPancake", "Foxstorm", "Foxtaco", "FROGkebab", "FrogPretzel", "Frogtornado",
        "FROMAGEvache", "Frosch-Regen", "frostdonkey", "Frostpapagei", "Fuchs1987", "GalinhaCaju", "GalinhaFarofa",
        "GalinhaGaroa", "Galinhapipoca", "Gato-Trueno", "Gatto2000", "Geckocurry", "GeckoGale9", "geckomonsoon",
        "GeckoPretzel", "GnocchiTartaruga", "GoatBanana", "Goathummus", "Goatnoodle", "Goatpickle", "Goiabalobo",
        "GranchioTuono", "Gravyfox", "GrenouilleBrise", "Grenouillecerise", "GufoFAGIOLO", "Gufofragola",
        "GufoNeve", "Gufopomodoro", "GurkeFrosch", "Hagelotter", "Haierdbeere", "Hailhedgehog", "Haiwind",
        "Hamstermango", "HazeCOW", "HedgehogCrumble", "Hedgehogcurry", "Hedgehogstorm", "Herissoncitron",
        "Hibou42", "HIPPObutter", "HippoSoup", "Hühnerwolke", "Igelmüsli", "JabaliPAELLA", "jabALitortilla",
        "Jacare77Sol", "JacareChuva", "Katze9Leben", "Keksfrosch", "Kiwi360", "Kiwilluvia", "KoalaCurry",
        "KoalaPretzel", "KoalaPudding", "KoalaSun", "Krabbeapfel", "Krake5Sturm", "Krakedonner", "L'AigleOrage",
        "Lapinsoupe", "Lemoncrab", "Lemonfrog", "Lemurhail", "LEMURsleet", "Leonemelone", "LimaoGalinha",
        "Lion2Crepe", "Lioncrumble", "LionFraise", "LionGrele", "Llamadumpling", "Llamatoast", "Lobo77",
        "LOEWEgurke", "Loup1Up", "LuchsErdbeere", "LUCHSgewitter", "Lumacatuono", "Lupo-Pioggia",
        "Madeleinerenard", "MangaPapagaio", "Mango5Shark", "MangoGecko", "Mangoseal", "MarderBlitz",
        "mardERzwiebel", "MeatballHamster", "Meatballlemur", "Meatballpelican", "Melonecinghiale", "MoleJELLY",
        "Molenacho", "Molepepper", "Moletoast", "Monkeyfog", "Monolimon", "Monopapa", "monsoONlemur",
        "MonsoonPELICAN", "Moose4Mochi", "MooseStorm", "Moutongateau", "Muccafragola", "muccatemporALe",
        "Nacho12Llama", "NachoHedgehog", "Nachoperro", "NachoZebra", "Narwhaldumpling", "Navetbaleine",
        "Nebbiatartaruga", "NEBLINAmacaco", "Newtfalafel", "Nieblapollo", "Nuagerenard", "Nuberana", "nuggetbear",
        "NuggetLlama", "OctopusGravy", "OctopusMeatball", "Octopusnugget", "OmeletteOtter", "Oncagaroa",
        "Onioncrab", "Orso7Fragola", "Orsofulmine", "Oso4Tacos", "OsoLlovizna", "OsoNUBE", "Otter101",
        "Otterradish", "OwlCloud", "OwlMango", "Owlsnow", "paelLAbuho", "paELlaconejo", "Paellalobo", "Pancakecat",
        "Panino3Orso", "Paninoriccio", "PapagaioAcai", "Papagaiovento", "PapageiHagel", "parrotmist", "Pato3Pan",
        "PatoQueso", "Patotornado", "PelicanBrownie", "Pelicancurry", "Pepinocangrejo", "Pepperfox",
        "PepperPelican", "Perroquetgrele", "PerroquetPluie", "Pickleduck", "Pigfalafel", "pimientocerdo",
        "Pinguino8", "Pinguinotormenta", "PinguinoTrueno", "PizzaConiglio", "PlatypusOnion", "pollochorizo",
        "Polloneve", "Polpo24", "Pommeperroquet", "Potatowhale", "Poulet_Brioche", "poulpepraline", "PoulpeQuiche",
        "Pralineaigle", "Pretzelnarwhal", "PretzelWalrus", "Pretzelyak", "PuddingHund", "PuddingKrake",
        "PuffinNacho", "Pulpo99Queso", "quichELion", "Quindimcapivara", "Raccooncheddar", "RadisGrenouille",
        "Ranapizza", "Ranasole", "RanaTrueno23", "Raposa10", "Raton5Queso", "Ratonchurro", "Reifelch",
        "RenardFraise", "Requin2Orage", "requINbeignet", "RhinoBreeze", "RhinoFog", "Salametopo",
        "sanglierbrouillard", "Sangliermadeleine", "sanglieRNuage", "Sapo1Chuva", "sapogranizo", "Saporelampago",
        "SAPOtapioca", "Schwein4Kuchen", "SchweinGewitter", "Schweinsonne", "Scimmianebbia", "ScimmiaPomodoro",
        "Sharkfalafel", "SharkSoup", "Sharksushi", "SHRIMPcheddar", "Skunkcloud", "Skunknacho", "SkunkOMELETTE",
        "Skunkpotato", "SkunkRain", "Sloth-Storm", "Snailmeatball", "Snowwolf", "sonnekrake", "Soupechat",
        "SOUPpuffin", "SpechtSturm", "Squalo31", "Squalobrina", "SquidBlizzard", "Squidcloud", "Squidhail",
        "squidsnow", "STORMtiger", "strudellucHS", "Sturmaffe", "Sturmeule", "Tacolemur", "TartarugaCenoura",
        "Tempesta90", "Tempestamucca", "TEMPESTArana", "Tiburontortilla", "Tiger_Toast", "Tigrepanino",
        "Toastoctopus", "Tomatelion", "Topobiscotto", "Tortuebrioche", "Toucan66", "Toucanradish", "Tubarao21",
        "TUBARAObatata", "Tubaraofarofa", "TucanoBrigadeiro", "TucanoQuindim", "Tucanosol", "Turrontiburon",
        "Turtlemist", "Urso-Garoa", "Ursopastel", "Ursoquindim", "VacaEmpanada", "Volpe_Gelato", "Waffle4Wolf",
        "Walkuchen", "Walrusblizzard", "WalrusFrost", "walRUssoup", "Walruswalnut", "WINDbiber", "Windlemur",
        "windluchs", "Windmouse", "Wolfnoodle", "WolfPancake", "Wolke7Igel", "Wurstotter", "Yak2Yak", "Yakbreeze",
        "Yakhaze", "Yakpeanut", "ZebraHail", "ZebraPolenta", "Zebratuono", "Ziege2Go", "ziegeapfel",
        "Ziegegraupel", "Ziegerettich", "ZorroBRISA", "THUNderzeBRA", "OOpsCuraziest",
    ];

    /// <summary>Any one of the names, each equally likely, drawn from the engine's global random source.</summary>
    public static string GetRandomName() => names[Host.Current.Random.Range(0, names.Length)];
}
