#!/usr/bin/env bash
# Speaks every praise phrase of every language into a small OGG Vorbis clip that the game plays
# when the praise comes up. Run it again whenever a phrase or a voice setting changes, and commit
# what it writes (the game itself never needs the synthesiser).
#
# Needs: espeak-ng, sox and oggenc (Debian packages espeak-ng, sox and vorbis-tools).
#
# Reads  tools/speech/praise-lines.tsv   language, index, voice, shown phrase, what the voice says
# Writes src/Game/content/speech/praise/<language>-<index>.ogg
#        src/Game/content/speech/praise-clips.tsv   which clip speaks which shown phrase
#        src/Game/content/speech/espeak-ng-LICENSE.txt
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
lines="$here/praise-lines.tsv"
out="$repo/src/Game/content/speech"

for tool in espeak-ng sox soxi oggenc; do
    if ! command -v "$tool" >/dev/null 2>&1; then
        echo "make-praise-clips: $tool is missing (apt-get install espeak-ng sox vorbis-tools)" >&2
        exit 1
    fi
done

# A warm, cheerful voice for small children: a soft female variant with a little echo, pitched up
# and slowed down, a touch quieter than the synthesiser's default so nothing is shrill.
variant=f4
pitch=72          # 0..99, the synthesiser's default is 50
speed=120         # words a minute, default 175
amplitude=90      # 0..200, default 100
word_gap=3        # extra pause between words, in 10 ms steps

# Gentle finishing: headroom first so no filter clips, no rumble, no hiss, sibilants rounded off,
# a slightly fuller low end, loud vowels evened out a little, and the silence trimmed so the
# voice starts with the praise.
soften=(gain -6 highpass 90 lowpass 4500 treble -5 3000 bass +2 200 compand 0.01,0.2 -30,-30,0,-12
        silence 1 0.02 1% reverse silence 1 0.02 1% reverse)
# Every clip is brought to the same loudness, but never closer than 3 dB to full scale, then
# faded in and out softly so no consonant clicks. (A second pass: the fade needs the length,
# which is only known once the silence is trimmed.)
target_rms_db=-18
ceiling_peak_db=-3
finish=(fade t 0.015 -0 0.08 pad 0.03 0.2)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

mkdir -p "$out/praise"
rm -f "$out/praise/"*.ogg
manifest="$out/praise-clips.tsv"
printf '# language\tindex\tshown phrase\tclip\n' > "$manifest"

printf '%-26s %6s %8s %8s %7s\n' clip seconds 'peak dB' 'rms dB' 'hiss %'
count=0
while IFS=$'\t' read -r language index voice shown spoken; do
    case "$language" in ''|'#'*) continue ;; esac
    name="$language-$index.ogg"
    raw="$work/raw.wav"
    # The exclamation mark gives the rising, happy tune of praise.
    espeak-ng -v "$voice+$variant" -p "$pitch" -s "$speed" -a "$amplitude" -g "$word_gap" \
        -w "$raw" -- "$spoken!"
    # -R: the same dither every run, so the clips only change when the speech does.
    sox -R "$raw" "$work/soft.wav" "${soften[@]}"
    level=$(sox "$work/soft.wav" -n stats 2>&1)
    gain=$(awk -v t="$target_rms_db" -v c="$ceiling_peak_db" '
        /^Pk lev dB/ { peak = $4 } /^RMS lev dB/ { rms = $4 }
        END { g = t - rms; if (c - peak < g) g = c - peak; printf "%.2f", g }' <<<"$level")
    sox -R "$work/soft.wav" -r 22050 -c 1 "$work/done.wav" gain "$gain" "${finish[@]}"
    # A fixed stream number, so that the same phrase and settings give the same bytes again.
    oggenc --quiet --quality 3 --serial 1 -o "$out/praise/$name" "$work/done.wav"
    printf '%s\t%s\t%s\t%s\n' "$language" "$index" "$shown" "praise/$name" >> "$manifest"

    # We cannot listen here, so measure: length, loudest sample, loudness, and the share of
    # energy above 4 kHz (the hiss of harsh consonants).
    clip="$out/praise/$name"
    seconds=$(soxi -D "$clip")
    stats=$(sox "$clip" -n stats 2>&1)
    peak=$(awk '/^Pk lev dB/{print $4}' <<<"$stats")
    rms=$(awk '/^RMS lev dB/{print $4}' <<<"$stats")
    all=$(sox "$clip" -n stat 2>&1 | awk '/^RMS +amplitude/{print $3}')
    high=$(sox "$clip" -n sinc 4000 stat 2>&1 | awk '/^RMS +amplitude/{print $3}')
    hiss=$(awk -v h="$high" -v a="$all" 'BEGIN{ printf "%.1f", (a > 0 ? 100 * h / a : 0) }')
    printf '%-26s %6.2f %8s %8s %7s\n' "$name" "$seconds" "$peak" "$rms" "$hiss"
    if awk -v p="$peak" 'BEGIN{ exit !(p > -1.0) }'; then
        echo "make-praise-clips: $name peaks at $peak dB, too close to clipping" >&2
        exit 1
    fi
    count=$((count + 1))
done < "$lines"

{
    echo "The spoken praise clips in praise/ were made by tools/speech/make-praise-clips.sh with"
    echo "eSpeak NG $(espeak-ng --version | awk '{print $4}') and its voice data (Debian packages espeak-ng and"
    echo "espeak-ng-data), then filtered with SoX and encoded with oggenc. eSpeak NG and its voice data are free"
    echo "software under the GNU General Public License, version 3 or later; the Debian copyright file"
    echo "of the voice data follows. The full licence text is /usr/share/common-licenses/GPL-3 on Debian"
    echo "and https://www.gnu.org/licenses/gpl-3.0.txt."
    echo
    echo "----- /usr/share/doc/espeak-ng-data/copyright -----"
    cat /usr/share/doc/espeak-ng-data/copyright 2>/dev/null || echo "(not installed on the machine that made the clips)"
} > "$out/espeak-ng-LICENSE.txt"

echo "make-praise-clips: $count clips in $out/praise"
