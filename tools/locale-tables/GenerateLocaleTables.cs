// Writes the built-in locale rows that Orvanel compiles in
// (src/Orvanel/Localization/Runtime/Database/LocaleTableText.cs).
//
//     dotnet run tools/locale-tables/GenerateLocaleTables.cs
//
// Run it by hand when something below changes and commit the file it writes; nothing in the
// build or the tests runs it. The game must not depend on what the machine's ICU happens to
// know: Linux ICU lacks a good part of these cultures and disagrees with the rows we ship on
// names, three-letter codes, parents and direction. So every column but the display names is
// decided here from the rules below, and the display names come from the platform only where
// this file does not fix them. The committed rows were written on ICU 72; another ICU may word
// some of the platform's display names differently, so read the diff before committing it.

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

var rows = LocaleTableGenerator.BuildRows();
LocaleTableGenerator.Check(rows);
var output = LocaleTableGenerator.OutputPath();
File.WriteAllText(output, LocaleTableGenerator.Render(rows), new UTF8Encoding(false));
Console.WriteLine($"wrote {rows.Count} rows to {output}");

record Row(string Name, string EnglishName, string NativeName, bool IsNeutral, string Parent, string Iso, bool IsRtl);

static class LocaleTableGenerator
{
    // The three font-choice keys of the simplified-text setting lead the table; they are no cultures.
    const string ExtraRows = """
        smd|SimplifiedDefault|Simplified1|smd
        smc|SimplifiedChinese|Simplified2|smc
        smk|SimplifiedKorean|Simplified3|smk
        """;

    // Every culture row, already in table order.
    const string CultureNames = """
        aa, aa-DJ, aa-ER, aa-ET, af, af-NA, af-ZA, agq, agq-CM, ak, ak-GH, am, am-ET, ar, ar-001, ar-AE, ar-BH, ar-DJ,
        ar-DZ, ar-EG, ar-ER, ar-IL, ar-IQ, ar-JO, ar-KM, ar-KW, ar-LB, ar-LY, ar-MA, ar-MR, ar-OM, ar-PS, ar-QA, ar-SA,
        ar-SD, ar-SO, ar-SS, ar-SY, ar-TD, ar-TN, ar-YE, arn, arn-CL, as, as-IN, asa, asa-TZ, ast, ast-ES, az, az-Cyrl,
        az-Cyrl-AZ, az-Latn, az-Latn-AZ
        ba, ba-RU, bas, bas-CM, be, be-BY, bem, bem-ZM, bez, bez-TZ, bg, bg-BG, bin, bin-NG, bm, bm-Latn, bm-Latn-ML,
        bn, bn-BD, bn-IN, bo, bo-CN, bo-IN, br, br-FR, brx, brx-IN, bs, bs-Cyrl, bs-Cyrl-BA, bs-Latn, bs-Latn-BA, byn,
        byn-ER
        ca, ca-AD, ca-ES, ca-ES-valencia, ca-FR, ca-IT, ce, ce-RU, cgg, cgg-UG, chr, chr-Cher, chr-Cher-US, co, co-FR,
        cs, cs-CZ, cu, cu-RU, cy, cy-GB
        da, da-DK, da-GL, dav, dav-KE, de, de-AT, de-BE, de-CH, de-DE, de-IT, de-LI, de-LU, dje, dje-NE, dsb, dsb-DE,
        dua, dua-CM, dv, dv-MV, dyo, dyo-SN, dz, dz-BT
        ebu, ebu-KE, ee, ee-GH, ee-TG, el, el-CY, el-GR, en, en-001, en-029, en-150, en-AG, en-AI, en-AS, en-AT, en-AU,
        en-BB, en-BE, en-BI, en-BM, en-BS, en-BW, en-BZ, en-CA, en-CC, en-CH, en-CK, en-CM, en-CX, en-CY, en-DE, en-DK,
        en-DM, en-ER, en-FI, en-FJ, en-FK, en-FM, en-GB, en-GD, en-GG, en-GH, en-GI, en-GM, en-GU, en-GY, en-HK, en-ID,
        en-IE, en-IL, en-IM, en-IN, en-IO, en-JE, en-JM, en-KE, en-KI, en-KN, en-KY, en-LC, en-LR, en-LS, en-MG, en-MH,
        en-MO, en-MP, en-MS, en-MT, en-MU, en-MW, en-MY, en-NA, en-NF, en-NG, en-NL, en-NR, en-NU, en-NZ, en-PG, en-PH,
        en-PK, en-PN, en-PR, en-PW, en-RW, en-SB, en-SC, en-SD, en-SE, en-SG, en-SH, en-SI, en-SL, en-SS, en-SX, en-SZ,
        en-TC, en-TK, en-TO, en-TT, en-TV, en-TZ, en-UG, en-UM, en-US, en-VC, en-VG, en-VI, en-VU, en-WS, en-ZA, en-ZM,
        en-ZW, eo, eo-001, es, es-419, es-AR, es-BO, es-BR, es-BZ, es-CL, es-CO, es-CR, es-CU, es-DO, es-EC, es-ES,
        es-GQ, es-GT, es-HN, es-MX, es-NI, es-PA, es-PE, es-PH, es-PR, es-PY, es-SV, es-US, es-UY, es-VE, et, et-EE,
        eu, eu-ES, ewo, ewo-CM
        fa, fa-IR, ff, ff-Latn, ff-Latn-BF, ff-Latn-CM, ff-Latn-GH, ff-Latn-GM, ff-Latn-GN, ff-Latn-GW, ff-Latn-LR,
        ff-Latn-MR, ff-Latn-NE, ff-Latn-NG, ff-Latn-SL, ff-Latn-SN, fi, fi-FI, fil, fil-PH, fo, fo-DK, fo-FO, fr,
        fr-029, fr-BE, fr-BF, fr-BI, fr-BJ, fr-BL, fr-CA, fr-CD, fr-CF, fr-CG, fr-CH, fr-CI, fr-CM, fr-DJ, fr-DZ,
        fr-FR, fr-GA, fr-GF, fr-GN, fr-GP, fr-GQ, fr-HT, fr-KM, fr-LU, fr-MA, fr-MC, fr-MF, fr-MG, fr-ML, fr-MQ, fr-MR,
        fr-MU, fr-NC, fr-NE, fr-PF, fr-PM, fr-RE, fr-RW, fr-SC, fr-SN, fr-SY, fr-TD, fr-TG, fr-TN, fr-VU, fr-WF, fr-YT,
        fur, fur-IT, fy, fy-NL
        ga, ga-IE, gd, gd-GB, gl, gl-ES, gn, gn-PY, gsw, gsw-CH, gsw-FR, gsw-LI, gu, gu-IN, guz, guz-KE, gv, gv-IM
        ha, ha-Latn, ha-Latn-GH, ha-Latn-NE, ha-Latn-NG, haw, haw-US, he, he-IL, hi, hi-IN, hr, hr-BA, hr-HR, hsb,
        hsb-DE, hu, hu-HU, hy, hy-AM
        ia, ia-001, ibb, ibb-NG, id, id-ID, ig, ig-NG, ii, ii-CN, is, is-IS, it, it-CH, it-IT, it-SM, it-VA, iu,
        iu-Cans, iu-Cans-CA, iu-Latn, iu-Latn-CA
        ja, ja-JP, jgo, jgo-CM, jmc, jmc-TZ, jv, jv-Java, jv-Java-ID, jv-Latn, jv-Latn-ID
        ka, ka-GE, kab, kab-DZ, kam, kam-KE, kde, kde-TZ, kea, kea-CV, khq, khq-ML, ki, ki-KE, kk, kk-KZ, kkj, kkj-CM,
        kl, kl-GL, kln, kln-KE, km, km-KH, kn, kn-IN, ko, ko-KP, ko-KR, kok, kok-IN, kr, kr-Latn, kr-Latn-NG, ks,
        ks-Arab, ks-Arab-IN, ks-Deva, ks-Deva-IN, ksb, ksb-TZ, ksf, ksf-CM, ksh, ksh-DE, ku, ku-Arab, ku-Arab-IQ,
        ku-Arab-IR, kw, kw-GB, ky, ky-KG
        la, la-001, lag, lag-TZ, lb, lb-LU, lg, lg-UG, lkt, lkt-US, ln, ln-AO, ln-CD, ln-CF, ln-CG, lo, lo-LA, lrc,
        lrc-IQ, lrc-IR, lt, lt-LT, lu, lu-CD, luo, luo-KE, luy, luy-KE, lv, lv-LV
        mas, mas-KE, mas-TZ, mer, mer-KE, mfe, mfe-MU, mg, mg-MG, mgh, mgh-MZ, mgo, mgo-CM, mi, mi-NZ, mk, mk-MK, ml,
        ml-IN, mn, mn-Cyrl, mn-MN, mn-Mong, mn-Mong-CN, mn-Mong-MN, mni, mni-IN, moh, moh-CA, mr, mr-IN, ms, ms-BN,
        ms-MY, ms-SG, mt, mt-MT, mua, mua-CM, my, my-MM, mzn, mzn-IR
        naq, naq-NA, nb, nb-NO, nb-SJ, nd, nd-ZW, nds, nds-DE, nds-NL, ne, ne-IN, ne-NP, nl, nl-AW, nl-BE, nl-BQ,
        nl-CW, nl-NL, nl-SR, nl-SX, nmg, nmg-CM, nn, nn-NO, nnh, nnh-CM, no, nqo, nqo-GN, nr, nr-ZA, nso, nso-ZA, nus,
        nus-SS, nyn, nyn-UG
        oc, oc-FR, om, om-ET, om-KE, or, or-IN, os, os-GE, os-RU
        pa, pa-Arab, pa-Arab-PK, pa-Guru, pa-Guru-IN, pap, pap-029, pl, pl-PL, prg, prg-001, prs, prs-AF, ps, ps-AF,
        pt, pt-AO, pt-BR, pt-CH, pt-CV, pt-GQ, pt-GW, pt-LU, pt-MO, pt-MZ, pt-PT, pt-ST, pt-TL
        quc, quc-Latn, quc-Latn-GT, quz, quz-BO, quz-EC, quz-PE
        rm, rm-CH, rn, rn-BI, ro, ro-MD, ro-RO, rof, rof-TZ, ru, ru-BY, ru-KG, ru-KZ, ru-MD, ru-RU, ru-UA, rw, rw-RW,
        rwk, rwk-TZ
        sa, sa-IN, sah, sah-RU, saq, saq-KE, sbp, sbp-TZ, sd, sd-Arab, sd-Arab-PK, sd-Deva, sd-Deva-IN, se, se-FI,
        se-NO, se-SE, seh, seh-MZ, ses, ses-ML, sg, sg-CF, shi, shi-Latn, shi-Latn-MA, shi-Tfng, shi-Tfng-MA, si,
        si-LK, sk, sk-SK, sl, sl-SI, sma, sma-NO, sma-SE, smj, smj-NO, smj-SE, smn, smn-FI, sms, sms-FI, sn, sn-Latn,
        sn-Latn-ZW, so, so-DJ, so-ET, so-KE, so-SO, sq, sq-AL, sq-MK, sq-XK, sr, sr-Cyrl, sr-Cyrl-BA, sr-Cyrl-ME,
        sr-Cyrl-RS, sr-Cyrl-XK, sr-Latn, sr-Latn-BA, sr-Latn-ME, sr-Latn-RS, sr-Latn-XK, ss, ss-SZ, ss-ZA, ssy, ssy-ER,
        st, st-LS, st-ZA, sv, sv-AX, sv-FI, sv-SE, sw, sw-CD, sw-KE, sw-TZ, sw-UG, syr, syr-SY
        ta, ta-IN, ta-LK, ta-MY, ta-SG, te, te-IN, teo, teo-KE, teo-UG, tg, tg-Cyrl, tg-Cyrl-TJ, th, th-TH, ti, ti-ER,
        ti-ET, tig, tig-ER, tk, tk-TM, tn, tn-BW, tn-ZA, to, to-TO, tr, tr-CY, tr-TR, ts, ts-ZA, tt, tt-RU, twq,
        twq-NE, tzm, tzm-Arab, tzm-Arab-MA, tzm-Latn, tzm-Latn-DZ, tzm-Latn-MA, tzm-Tfng, tzm-Tfng-MA
        ug, ug-CN, uk, uk-UA, ur, ur-IN, ur-PK, uz, uz-Arab, uz-Arab-AF, uz-Cyrl, uz-Cyrl-UZ, uz-Latn, uz-Latn-UZ
        vai, vai-Latn, vai-Latn-LR, vai-Vaii, vai-Vaii-LR, ve, ve-ZA, vi, vi-VN, vo, vo-001, vun, vun-TZ
        wae, wae-CH, wal, wal-ET, wo, wo-SN
        xh, xh-ZA, xog, xog-UG
        yav, yav-CM, yi, yi-001, yo, yo-BJ, yo-NG
        zgh, zgh-Tfng, zgh-Tfng-MA, zh, zh-CN, zh-Hans, zh-Hans-HK, zh-Hans-MO, zh-Hant, zh-HK, zh-MO, zh-SG, zh-TW,
        zu, zu-ZA
        """;

    const string RightToLeft = """
        ar ar-001 ar-AE ar-BH ar-DJ ar-DZ ar-EG ar-ER ar-IL ar-IQ ar-JO ar-KM ar-KW ar-LB ar-LY ar-MA ar-MR ar-OM
        ar-PS ar-QA ar-SA ar-SD ar-SO ar-SS ar-SY ar-TD ar-TN ar-YE dv dv-MV fa fa-IR he he-IL ku ku-Arab ku-Arab-IQ
        nqo nqo-GN pa-Arab pa-Arab-PK prs prs-AF ps ps-AF sd sd-Arab sd-Arab-PK syr syr-SY tzm-Arab tzm-Arab-MA
        ug ug-CN ur ur-IN ur-PK yi yi-001
        """;

    // Rows whose parent is not simply the name less its last part.
    static readonly Dictionary<string, string> ParentExceptions = new(StringComparer.Ordinal)
    {
        ["dsb"] = "hsb", ["mn-MN"] = "mn-Cyrl", ["nb"] = "no", ["nn"] = "no",
        ["sma"] = "se", ["smj"] = "se", ["smn"] = "se", ["sms"] = "se",
        ["zh-CN"] = "zh-Hans", ["zh-SG"] = "zh-Hans",
        ["zh-HK"] = "zh-Hant", ["zh-MO"] = "zh-Hant", ["zh-TW"] = "zh-Hant",
    };

    // The Quechua rows carry the codes of the varieties they stand for.
    static readonly Dictionary<string, string> IsoExceptions = new(StringComparer.Ordinal)
    {
        ["quz"] = "qub", ["quz-BO"] = "qub", ["quz-EC"] = "que", ["quz-PE"] = "qup",
    };

    // Three-letter codes of two-letter languages where the platform has none or another one.
    static readonly Dictionary<string, string> TwoLetterIso = new(StringComparer.Ordinal)
    {
        ["aa"] = "aar", ["ba"] = "bak", ["co"] = "cos", ["cu"] = "chu", ["dv"] = "div", ["gn"] = "grn",
        ["iu"] = "iku", ["kr"] = "kau", ["la"] = "lat", ["no"] = "nob", ["nr"] = "nbl", ["oc"] = "oci",
        ["ss"] = "ssw", ["st"] = "sot", ["tn"] = "tsn", ["ts"] = "tso", ["ve"] = "ven", ["vo"] = "vol",
    };

    // Rows whose every column is settled; the generator checks the rules against them too.
    // name|englishName|nativeName|neutral|parent|iso|rtl
    const string FixedRows = """
        en|English|English|1||eng|0
        cs|Czech|čeština|1||ces|0
        de|German|Deutsch|1||deu|0
        es|Spanish|español|1||spa|0
        fr|French|français|1||fra|0
        it|Italian|italiano|1||ita|0
        ja|Japanese|日本語|1||jpn|0
        ko|Korean|한국어|1||kor|0
        nl|Dutch|Nederlands|1||nld|0
        pl|Polish|polski|1||pol|0
        pt|Portuguese|português|1||por|0
        pt-BR|Portuguese (Brazil)|português (Brasil)|0|pt|por|0
        ru|Russian|русский|1||rus|0
        tr|Turkish|Türkçe|1||tur|0
        zh|Chinese|中文|1||zho|0
        zh-Hans|Chinese (Simplified)|中文(简体)|1|zh|zho|0
        zh-Hant|Chinese (Traditional)|中文(繁體)|1|zh|zho|0
        zh-CN|Chinese (Simplified, China)|中文(中国)|0|zh-Hans|zho|0
        zh-HK|Chinese (Traditional, Hong Kong SAR)|中文(香港特別行政區)|0|zh-Hant|zho|0
        zh-TW|Chinese (Traditional, Taiwan)|中文(台灣)|0|zh-Hant|zho|0
        ar|Arabic|العربية|1||ara|1
        he|Hebrew|עברית|1||heb|1
        fa|Persian|فارسی|1||fas|1
        ur|Urdu|اُردو|1||urd|1
        sd|Sindhi|سنڌي|1||snd|1
        sd-Arab|Sindhi (Perso-Arabic)|سنڌي|1|sd|snd|1
        sd-Arab-PK|Sindhi (Perso-Arabic, Pakistan)|سنڌي (پاکستان)|0|sd-Arab|snd|1
        ca|Catalan|català|1||cat|0
        ca-ES|Catalan (Catalan)|català (català)|0|ca|cat|0
        ca-ES-valencia|Valencian (Spain)|valencià (Espanya)|0|ca-ES|cat|0
        no|Norwegian|norsk|1||nob|0
        nb|Norwegian Bokmål|norsk bokmål|1|no|nob|0
        hsb|Upper Sorbian|hornjoserbšćina|1||hsb|0
        dsb|Lower Sorbian|dolnoserbšćina|1|hsb|dsb|0
        """;

    // Display names we choose: rows the platform lacks, and rows where its culture means another
    // language or writes its names unlike the rows around them. name|englishName|nativeName
    const string FilledNames = """
        aa|Afar|Qafar
        aa-DJ|Afar (Djibouti)|Qafar (Yabuuti)
        aa-ER|Afar (Eritrea)|Qafar (Eretria)
        aa-ET|Afar (Ethiopia)|Qafar (Otobbia)
        arn|Mapudungun|Mapudungun
        arn-CL|Mapudungun (Chile)|Mapudungun (Chile)
        ba|Bashkir|Башҡорт
        ba-RU|Bashkir (Russia)|Башҡорт (Рәсәй)
        bin|Edo|Ẹdo
        bin-NG|Edo (Nigeria)|Ẹdo (Nigeria)
        bm-Latn|Bambara (Latin)|bamanakan (Latin)
        bm-Latn-ML|Bambara (Latin, Mali)|bamanakan (Latin, Mali)
        byn|Blin|ብሊን
        byn-ER|Blin (Eritrea)|ብሊን (ኤርትራ)
        chr-Cher|Cherokee (Cherokee)|ᏣᎳᎩ (ᏣᎳᎩ)
        chr-Cher-US|Cherokee (Cherokee, United States)|ᏣᎳᎩ (ᏣᎳᎩ, ᏌᏊ ᎢᏳᎾᎵᏍᏔᏅ ᏍᎦᏚᎩ)
        co|Corsican|Corsu
        co-FR|Corsican (France)|Corsu (Francia)
        cu|Church Slavic|церковнослове́нскїй
        cu-RU|Church Slavic (Russia)|церковнослове́нскїй (Россі́а)
        dv|Divehi|ދިވެހިބަސް
        dv-MV|Divehi (Maldives)|ދިވެހިބަސް (ދިވެހި ރާއްޖެ)
        en-029|English (Caribbean)|English (Caribbean)
        en-ID|English (Indonesia)|English (Indonesia)
        fr-029|French (Caribbean)|français (Caraïbes)
        gn|Guarani|Avañe’ẽ
        gn-PY|Guarani (Paraguay)|Avañe’ẽ (Paraguái)
        ha-Latn|Hausa (Latin)|Hausa (Latin)
        ha-Latn-GH|Hausa (Latin, Ghana)|Hausa (Latin, Gana)
        ha-Latn-NE|Hausa (Latin, Niger)|Hausa (Latin, Nijar)
        ha-Latn-NG|Hausa (Latin, Nigeria)|Hausa (Latin, Najeriya)
        ibb|Ibibio|Ibibio-Efik
        ibb-NG|Ibibio (Nigeria)|Ibibio-Efik (Nigeria)
        iu|Inuktitut|Inuktitut
        iu-Cans|Inuktitut (Syllabics)|ᐃᓄᒃᑎᑐᑦ
        iu-Cans-CA|Inuktitut (Syllabics, Canada)|ᐃᓄᒃᑎᑐᑦ (ᑲᓇᑕᒥ)
        iu-Latn|Inuktitut (Latin)|Inuktitut (Latin)
        iu-Latn-CA|Inuktitut (Latin, Canada)|Inuktitut (Kanatami)
        jv-Java|Javanese (Javanese)|ꦧꦱꦗꦮ
        jv-Java-ID|Javanese (Javanese, Indonesia)|ꦧꦱꦗꦮ (Indonesia)
        jv-Latn|Javanese (Latin)|Basa Jawa
        jv-Latn-ID|Javanese (Latin, Indonesia)|Basa Jawa (Indonesia)
        kr|Kanuri|Kanuri
        kr-Latn|Kanuri (Latin)|Kanuri (Latin)
        kr-Latn-NG|Kanuri (Latin, Nigeria)|Kanuri (Latin, Nigeria)
        ku|Central Kurdish|کوردیی ناوەندی
        ku-Arab|Central Kurdish (Arabic)|کوردیی ناوەندی (عەرەبی)
        ku-Arab-IQ|Central Kurdish (Arabic, Iraq)|کوردیی ناوەندی (عێراق)
        ku-Arab-IR|Kurdish (Perso-Arabic, Iran)|کوردی (ئێران)
        la|Latin|lingua Latina
        la-001|Latin (World)|lingua Latina (Mundus)
        mn-Cyrl|Mongolian (Cyrillic)|монгол (кирилл)
        mn-Mong|Mongolian (Traditional Mongolian)|ᠮᠣᠩᠭᠣᠯ ᠬᠡᠯᠡ
        mn-Mong-CN|Mongolian (Traditional Mongolian, China)|ᠮᠣᠩᠭᠣᠯ ᠬᠡᠯᠡ (ᠳᠤᠮᠳᠠᠳᠤ ᠣᠯᠣᠰ)
        mn-Mong-MN|Mongolian (Traditional Mongolian, Mongolia)|ᠮᠣᠩᠭᠣᠯ ᠬᠡᠯᠡ (ᠮᠣᠩᠭᠣᠯ ᠣᠯᠣᠰ)
        mni-IN|Manipuri (India)|মৈতৈলোন্ (ভারত)
        moh|Mohawk|Kanien’kéha
        moh-CA|Mohawk (Canada)|Kanien’kéha (Canada)
        nds|Low German|Plattdüütsch
        nds-DE|Low German (Germany)|Plattdüütsch (Düütschland)
        nds-NL|Low German (Netherlands)|Plattdüütsch (Nedderlannen)
        nqo|N’Ko|ߒߞߏ
        nqo-GN|N’Ko (Guinea)|ߒߞߏ (ߖߌ߬ߣߍ߬)
        nr|South Ndebele|isiNdebele
        nr-ZA|South Ndebele (South Africa)|isiNdebele (iSewula Afrika)
        nso|Northern Sotho|Sesotho sa Leboa
        nso-ZA|Northern Sotho (South Africa)|Sesotho sa Leboa (Afrika Borwa)
        oc|Occitan|occitan
        oc-FR|Occitan (France)|occitan (França)
        pap|Papiamento|Papiamentu
        pap-029|Papiamento (Caribbean)|Papiamentu (Karibe)
        prg|Prussian|prūsiskan
        prg-001|Prussian (World)|prūsiskan (swītai)
        prs|Dari|دری
        prs-AF|Dari (Afghanistan)|دری (افغانستان)
        quc|K’iche’|K’iche’
        quc-Latn|K’iche’ (Latin)|K’iche’ (Latin)
        quc-Latn-GT|K’iche’ (Latin, Guatemala)|K’iche’ (Latin, Guatemala)
        quz|Quechua|runasimi
        quz-BO|Quechua (Bolivia)|runasimi (Bolivia Suyu)
        quz-EC|Quichua (Ecuador)|kichwa (Ecuador Suyu)
        quz-PE|Quechua (Peru)|runasimi (Piruw)
        sma|Southern Sami|åarjelsaemiengïele
        sma-NO|Southern Sami (Norway)|åarjelsaemiengïele (Nöörje)
        sma-SE|Southern Sami (Sweden)|åarjelsaemiengïele (Sveerje)
        smj|Lule Sami|julevusámegiella
        smj-NO|Lule Sami (Norway)|julevusámegiella (Vuodna)
        smj-SE|Lule Sami (Sweden)|julevusámegiella (Svierik)
        sms|Skolt Sami|sääʹmǩiõll
        sms-FI|Skolt Sami (Finland)|sääʹmǩiõll (Lääʹddjânnam)
        sn-Latn|Shona (Latin)|chiShona (Latin)
        sn-Latn-ZW|Shona (Latin, Zimbabwe)|chiShona (Latin, Zimbabwe)
        ss|Swati|siSwati
        ss-SZ|Swati (Eswatini)|siSwati (eSwatini)
        ss-ZA|Swati (South Africa)|siSwati (iNingizimu Afrika)
        ssy|Saho|Saho
        ssy-ER|Saho (Eritrea)|Saho (Eretria)
        st|Southern Sotho|Sesotho
        st-LS|Southern Sotho (Lesotho)|Sesotho (Lesotho)
        st-ZA|Southern Sotho (South Africa)|Sesotho (Afrika Borwa)
        syr|Syriac|ܣܘܪܝܝܐ
        syr-SY|Syriac (Syria)|ܣܘܪܝܝܐ (ܣܘܪܝܐ)
        tg-Cyrl|Tajik (Cyrillic)|тоҷикӣ (Кириллӣ)
        tg-Cyrl-TJ|Tajik (Cyrillic, Tajikistan)|тоҷикӣ (Кириллӣ, Тоҷикистон)
        tig|Tigre|ትግረ
        tig-ER|Tigre (Eritrea)|ትግረ (ኤርትራ)
        tn|Tswana|Setswana
        tn-BW|Tswana (Botswana)|Setswana (Botswana)
        tn-ZA|Tswana (South Africa)|Setswana (Aforika Borwa)
        ts|Tsonga|Xitsonga
        ts-ZA|Tsonga (South Africa)|Xitsonga (Afrika Dzonga)
        tzm-Arab|Central Atlas Tamazight (Arabic)|أطلس المركزية التامازيغتية
        tzm-Arab-MA|Central Atlas Tamazight (Arabic, Morocco)|أطلس المركزية التامازيغتية (المغرب)
        tzm-Latn|Central Atlas Tamazight (Latin)|Tamaziɣt n laṭlaṣ (Latin)
        tzm-Latn-DZ|Central Atlas Tamazight (Latin, Algeria)|Tamaziɣt n laṭlaṣ (Latin, Dzayer)
        tzm-Latn-MA|Central Atlas Tamazight (Latin, Morocco)|Tamaziɣt n laṭlaṣ (Latin, Meṛṛuk)
        tzm-Tfng|Central Atlas Tamazight (Tifinagh)|ⵜⴰⵎⴰⵣⵉⵖⵜ
        tzm-Tfng-MA|Central Atlas Tamazight (Tifinagh, Morocco)|ⵜⴰⵎⴰⵣⵉⵖⵜ (ⵍⵎⵖⵔⵉⴱ)
        ve|Venda|Tshivenḓa
        ve-ZA|Venda (South Africa)|Tshivenḓa (Afurika Tshipembe)
        vo|Volapük|Volapük
        vo-001|Volapük (World)|Volapük (Vol)
        wal|Wolaytta|ወላይታቱ
        wal-ET|Wolaytta (Ethiopia)|ወላይታቱ (ኢትዮጵያ)
        zgh-Tfng|Standard Moroccan Tamazight (Tifinagh)|ⵜⴰⵎⴰⵣⵉⵖⵜ (ⵜⵉⴼⵉⵏⴰⵖ)
        zgh-Tfng-MA|Standard Moroccan Tamazight (Tifinagh, Morocco)|ⵜⴰⵎⴰⵣⵉⵖⵜ (ⵜⵉⴼⵉⵏⴰⵖ, ⵍⵎⵖⵔⵉⴱ)
        zh-Hans-HK|Chinese (Simplified, Hong Kong SAR)|中文(简体，香港特别行政区)
        zh-Hans-MO|Chinese (Simplified, Macao SAR)|中文(简体，澳门特别行政区)
        zh-MO|Chinese (Traditional, Macao SAR)|中文(澳門特別行政區)
        zh-SG|Chinese (Simplified, Singapore)|中文(新加坡)
        """;

    public static List<Row> BuildRows()
    {
        var platform = new Dictionary<string, CultureInfo>(StringComparer.Ordinal);
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            if (culture.Name.Length > 0) platform[culture.Name] = culture;

        var fixedRows = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var line in Lines(FixedRows))
        {
            var f = line.Split('|');
            fixedRows.Add(f[0], new Row(f[0], f[1], f[2], f[3] == "1", f[4], f[5], f[6] == "1"));
        }
        var filled = new Dictionary<string, (string English, string Native)>(StringComparer.Ordinal);
        foreach (var line in Lines(FilledNames))
        {
            var f = line.Split('|');
            filled.Add(f[0], (f[1], f[2]));
        }
        var rightToLeft = new HashSet<string>(Words(RightToLeft), StringComparer.Ordinal);

        var rows = new List<Row>();
        foreach (var line in Lines(ExtraRows))
        {
            var f = line.Split('|');
            rows.Add(new Row(f[0], f[1], f[2], true, "", f[3], false));
        }
        foreach (var name in Words(CultureNames))
        {
            var (english, native) = DisplayNames(name, fixedRows, filled, platform);
            var row = new Row(name, english, native, IsNeutral(name), ParentOf(name), IsoOf(name, platform),
                rightToLeft.Contains(name));
            if (fixedRows.TryGetValue(name, out var pinned) && pinned != row)
                throw new InvalidOperationException($"fixed row {name} breaks the rules: {pinned} against {row}");
            rows.Add(row);
        }
        foreach (var name in fixedRows.Keys) Require(rows.Exists(r => r.Name == name), $"fixed row {name} is no row");
        foreach (var name in filled.Keys) Require(rows.Exists(r => r.Name == name), $"filled row {name} is no row");
        foreach (var name in rightToLeft) Require(rows.Exists(r => r.Name == name), $"right-to-left {name} is no row");
        return rows;
    }

    static (string English, string Native) DisplayNames(string name, Dictionary<string, Row> fixedRows,
        Dictionary<string, (string, string)> filled, Dictionary<string, CultureInfo> platform)
    {
        if (fixedRows.TryGetValue(name, out var pinned)) return (pinned.EnglishName, pinned.NativeName);
        if (filled.TryGetValue(name, out var chosen)) return chosen;
        if (!platform.TryGetValue(name, out var culture))
            throw new InvalidOperationException($"the platform lacks {name}: give it names in FilledNames");
        // Match the regions the fixed rows name ("Hong Kong SAR") and capitalise ICU's "(world)".
        var english = culture.EnglishName.Replace(" SAR China", " SAR", StringComparison.Ordinal)
            .Replace("(world)", "(World)", StringComparison.Ordinal);
        // English rows are their own native names, so they read the same in both columns.
        return (english, name == "en" || name.StartsWith("en-", StringComparison.Ordinal) ? english : culture.NativeName);
    }

    static bool IsNeutral(string name)
    {
        int dash = name.IndexOf('-');
        if (dash < 0) return true;
        var rest = name.AsSpan(dash + 1);
        return rest.Length == 4 && char.IsAsciiLetterUpper(rest[0]) && rest.IndexOf('-') < 0;
    }

    static string ParentOf(string name)
    {
        if (ParentExceptions.TryGetValue(name, out var parent)) return parent;
        int dash = name.LastIndexOf('-');
        return dash < 0 ? "" : name[..dash];
    }

    static string IsoOf(string name, Dictionary<string, CultureInfo> platform)
    {
        if (IsoExceptions.TryGetValue(name, out var iso)) return iso;
        int dash = name.IndexOf('-');
        var language = dash < 0 ? name : name[..dash];
        if (language.Length == 3) return language;
        if (TwoLetterIso.TryGetValue(language, out iso)) return iso;
        if (platform.TryGetValue(language, out var culture)) return culture.ThreeLetterISOLanguageName;
        throw new InvalidOperationException($"no three-letter code for {language}: add it to TwoLetterIso");
    }

    // Everything the game relies on of these rows; a broken rule stops the generator before it writes.
    public static void Check(List<Row> rows)
    {
        Require(rows.Count == 850, $"{rows.Count} rows, not 850");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var englishNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var row in rows)
        {
            Require(names.Add(row.Name), $"name {row.Name} twice");
            Require(englishNames.Add(row.EnglishName), $"English name {row.EnglishName} twice");
            foreach (var text in new[] { row.Name, row.EnglishName, row.NativeName, row.Iso })
                Require(text.Length > 0 && IsPlainText(text), $"row {row.Name}: empty or unsafe text '{text}'");
            Require(IsPlainText(row.Parent), $"row {row.Name}: unsafe parent");
            if (!row.IsNeutral)
            {
                int open = row.EnglishName.IndexOf('('), close = row.EnglishName.IndexOf(')');
                Require(open >= 0 && close > open, $"specific row {row.Name} has no region in '{row.EnglishName}'");
                Require(row.Name.Contains('-'), $"specific row {row.Name} has no dash");
            }
        }
        foreach (var row in rows)
            Require(row.Parent.Length == 0 || rows.Exists(r => r.Name == row.Parent), $"parent of {row.Name} is no row");
        for (int i = 4; i < rows.Count; i++)
            Require(string.CompareOrdinal(rows[i - 1].Name.ToLowerInvariant(), rows[i].Name.ToLowerInvariant()) < 0,
                $"{rows[i].Name} out of order");
        Require(rows.Count(r => r.IsNeutral) == 281, "neutral rows are not 281");
        Require(rows.Count(r => r.IsRtl) == 59, "right-to-left rows are not 59");
    }

    // The rows go into a raw string literal, one per line, split by '|'.
    static bool IsPlainText(string text)
    {
        foreach (var c in text)
        {
            if (c is '|' or '"') return false;
            var category = char.GetUnicodeCategory(c);
            // Sinhala needs its zero-width joiner; no other invisible character belongs in a name.
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                return false;
            if (category == UnicodeCategory.Format && c != '\u200D') return false;
        }
        return true;
    }

    public static string Render(List<Row> rows)
    {
        var sb = new StringBuilder();
        sb.Append(""""
            // <auto-generated>
            // Written by tools/locale-tables/GenerateLocaleTables.cs: change the generator and run it again
            // rather than editing this file.
            // </auto-generated>

            namespace Orvanel.Localization.Database;

            /// <summary>
            /// The built-in locale rows in table order, packed into one constant so that the tables cost
            /// nothing until first used and then one pass to read.
            /// </summary>
            internal static class LocaleTableText
            {
                /// <summary>
                /// One row per line: name|englishName|nativeName|neutral|parent|iso|rightToLeft,
                /// the two flags written 1 or 0 and a root's parent left empty.
                /// </summary>
                internal const string Rows = """

            """");
        foreach (var r in rows)
            sb.Append("        ").Append(r.Name).Append('|').Append(r.EnglishName).Append('|').Append(r.NativeName)
              .Append('|').Append(r.IsNeutral ? '1' : '0').Append('|').Append(r.Parent).Append('|').Append(r.Iso)
              .Append('|').Append(r.IsRtl ? '1' : '0').Append('\n');
        sb.Append("        \"\"\";\n}\n");
        return sb.ToString();
    }

    public static string OutputPath([CallerFilePath] string generator = "")
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(generator)!, "..", ".."));
        return Path.Combine(root, "src", "Orvanel", "Localization", "Runtime", "Database", "LocaleTableText.cs");
    }

    static IEnumerable<string> Lines(string text)
    {
        foreach (var line in text.Split('\n'))
            if (line.Trim().Length > 0) yield return line.Trim();
    }

    static string[] Words(string text) =>
        text.Split([' ', ',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);

    static void Require(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
