#!/bin/bash
# measure-audio.sh CAPTURE.raw [GAP_MS]
# Measures a capture made with tools/alsa-capture.conf (signed 16-bit, 48 kHz, stereo):
#  - writes CAPTURE.wav next to it,
#  - the audible span (leading and trailing silence cut off),
#  - per channel: peak, RMS and peak in dBFS,
#  - clipping: samples at full scale (the mixer soft-clips, so there should be none),
#  - gaps: runs of exact digital silence inside the audible span longer than GAP_MS (default 5 ms);
#    an underrun of the sound stream shows up as one.
# Needs sox (apt-get install sox) and perl.
set -euo pipefail
raw="${1:?usage: measure-audio.sh CAPTURE.raw [GAP_MS]}"
gap_ms="${2:-5}"
[ -s "$raw" ] || { echo "no capture in $raw (empty or missing)"; exit 1; }
wav="${raw%.raw}.wav"
trim="${raw%.raw}-trim.wav"

sox -t raw -r 48000 -e signed -b 16 -c 2 "$raw" "$wav"
echo "capture: $(soxi -D "$wav") s in $wav"
sox "$wav" "$trim" silence 1 0.001 0.1% reverse silence 1 0.001 0.1% reverse
echo "audible span: $(soxi -D "$trim") s"
for ch in 1 2; do
  sox "$trim" -n remix $ch stat 2>&1 | awk -v ch=$ch '
    /Maximum amplitude/ {mx=$3} /Minimum amplitude/ {mn=$3} /RMS +amplitude/ {r=$3}
    END { p = (mx > -mn ? mx : -mn); db = (p > 0 ? 20*log(p)/log(10) : -999);
          printf "channel %d: peak %.3f (%.1f dBFS), rms %.3f\n", ch, p, db, r }'
done

# Walk the trimmed samples: count full-scale samples and zero runs (both channels zero) longer than the limit.
perl -e '
  my ($file, $gap_ms) = @ARGV;
  open(my $fh, "-|", "sox", $file, "-t", "raw", "-e", "signed", "-b", "16", "-c", "2", "-") or die $!;
  binmode $fh;
  my ($frames, $clipped, $run, $gaps, $longest, $buf) = (0, 0, 0, 0, 0, "");
  my $limit = 48 * $gap_ms;
  while (read($fh, $buf, 4 * 4800)) {
    for my $s (unpack("s<*", $buf)) { $clipped++ if $s >= 32767 || $s <= -32768; }
    my @v = unpack("s<*", $buf);
    for (my $i = 0; $i + 1 < @v; $i += 2) {
      $frames++;
      if ($v[$i] == 0 && $v[$i + 1] == 0) { $run++; next; }
      if ($run > $limit) { $gaps++; }
      $longest = $run if $run > $longest;
      $run = 0;
    }
  }
  printf "full-scale samples: %d\n", $clipped;
  printf "gaps (silent runs over %d ms inside the span): %d, longest silent run %.1f ms\n", $gap_ms, $gaps, $longest / 48;
' "$trim" "$gap_ms"
