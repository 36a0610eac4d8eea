#!/usr/bin/env bash
# Makes the bingo ball call-outs "numbers/b1" ... "numbers/o75": espeak-ng speaks "B 7", sox trims the
# silence, levels it and writes 22.05 kHz mono 16-bit WAV. Needs the Debian packages espeak-ng and sox.
# Run from anywhere; writes into assets/Sound/BingoTime/bingoSound/numbers/ of this repository.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$repo/assets/Sound/BingoTime/bingoSound/numbers"
voice="${BALL_VOICE:-en-gb+m3}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || { echo "missing $tool (apt-get install $tool)" >&2; exit 1; }
done
mkdir -p "$out"

column() {
    local n=$1
    if   (( n < 16 )); then echo b
    elif (( n <= 30 )); then echo i
    elif (( n <= 45 )); then echo n
    elif (( n <= 60 )); then echo g
    else echo o
    fi
}

for n in $(seq 1 75); do
    letter="$(column "$n")"
    spoken="${letter^^} $n"
    raw="$work/raw.wav"
    # -s words per minute, -p pitch, -g gap between words (10 ms units): a clear, unhurried caller.
    espeak-ng -v "$voice" -s 160 -p 42 -g 4 -w "$raw" "$spoken"
    sox "$raw" -r 22050 -c 1 -b 16 "$out/$letter$n.wav" \
        silence 1 0.01 0.3% reverse silence 1 0.01 0.3% fade t 0.03 reverse fade t 0.004 \
        highpass 90 norm -1.5 pad 0.01 0.03
done

echo "wrote 75 call-outs to ${out#"$repo"/}: $(du -sh "$out" | cut -f1)"
